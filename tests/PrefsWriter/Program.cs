// Saves a preference store over and over until killed, for the crash-safety test.
// Every save holds a counter and the same counter as text, so a torn save is easy to see.
using Tamblewick.Engine;

var store = new PreferenceStore(args[0]);
Console.WriteLine("ready");
for (var i = store.GetInt("counter") + 1; ; i++)
{
    store.SetInt("counter", i);
    store.SetString("counter_text", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    store.SetString("padding", new string('x', 2000 + i % 500));
    store.Save();
}
