/*
 * Tests that saved preferences survive the sudden death of the process writing them. Each round
 * starts the probe on the same folder, waits for its first line, kills it after a random delay,
 * and reads the file with a new PreferencesStore. The file must load without errors, hold a higher
 * counter than the round before, and hold the text belonging to that counter.
 */
using System.Diagnostics;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Tests.Profile;
using Xunit;
using Probe = Sideview.PrefsProbe.Program;

namespace Sideview.Engine.Tests.Preferences;

/// <summary>Kills a process that saves preferences non-stop, at varied moments, and reads what it left.</summary>
public sealed class KilledWriterTests
{
    private const int Kills = 15;

    [Fact]
    public async Task A_writer_killed_mid_write_always_leaves_a_whole_file()
    {
        using var folder = new TempFolder();
        var file = folder.Combine("prefs.json");
        // Reported in each failure message, so the same sequence of delays can be used again.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var last = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            using (var probe = StartProbe(folder.Path))
            {
                // A probe that never starts fails the test with a TimeoutException.
                var first = await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
                Assert.Equal("saving", first);
                await Task.Delay(random.Next(0, 40));
                probe.Kill();
                // The file is read only after the process has ended, so nothing is still writing
                // to it.
                await probe.WaitForExitAsync();
            }

            var log = new MemoryLog();
            var store = new PreferencesStore(file, log);
            var counter = store.GetInt(Probe.CounterKey);
            var context = $"kill {kill}, seed {seed}, counter {counter}, errors: {string.Join("; ", log.Errors)}";
            Assert.True(log.Errors.Count == 0, context);
            // Each run continues from what the last one left, so the counter only grows.
            Assert.True(counter > last, context);
            // The text is derived from the counter, so a match shows that both values come from
            // the same save.
            Assert.True(Probe.TextFor(counter) == store.GetString(Probe.TextKey), context);
            last = counter;
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    private static Process StartProbe(string folder)
    {
        // The dotnet command line sets DOTNET_HOST_PATH for processes it starts; without it,
        // dotnet is looked up on the PATH.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sideview.PrefsProbe.dll"));
        info.ArgumentList.Add(folder);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the probe");
    }
}
