// Generates the packaged assets and built-in resources of the game.
Console.WriteLine("tamblewick-content: nothing to generate yet");
return 0;
