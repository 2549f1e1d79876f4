namespace Tamblewick.Desktop.Tests;

/// <summary>The test classes that run the engine, or a window, inside the test process: they
/// share its one current runtime and its one window library, so they run one after another
/// (the classes that start the program run beside them and beside each other).</summary>
[CollectionDefinition(Name)]
public sealed class InProcess
{
    public const string Name = "in process";
}
