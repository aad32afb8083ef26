using System.Globalization;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;

namespace Sideview.PrefsProbe;

/// <summary>
/// Saves preferences in a folder as fast as it can, until killed, so a test can kill it in the middle of a
/// write. Each save holds a counter and a text derived from it (see <see cref="TextFor"/>); the first line on
/// standard output says the first save is done.
/// </summary>
public static class Program
{
    public const string CounterKey = "counter";
    public const string TextKey = "text";

    // Big enough that a write takes a while, so kills land inside writes.
    private static readonly string Padding = new('x', 64 * 1024);

    public static string TextFor(int counter) => counter.ToString(CultureInfo.InvariantCulture) + Padding;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: PrefsProbe <folder>");
            return 2;
        }

        var log = new MemoryLog();
        var store = new PreferencesStore(Path.Combine(args[0], "prefs.json"), log);
        var counter = store.GetInt(CounterKey);
        // A safety bound so a probe whose test died does not run on forever.
        var until = DateTime.UtcNow.AddSeconds(30);
        var announced = false;
        while (DateTime.UtcNow < until)
        {
            counter++;
            store.SetInt(CounterKey, counter);
            store.SetString(TextKey, TextFor(counter));
            store.Flush();
            if (!announced)
            {
                Console.Out.WriteLine(log.Errors.Count == 0 ? "saving" : "errors: " + log.Errors[0].Text);
                Console.Out.Flush();
                announced = true;
            }
        }
        return 0;
    }
}
