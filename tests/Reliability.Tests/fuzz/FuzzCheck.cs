using FsCheck;
using FsCheck.Fluent;

namespace Sideview.Reliability.Tests.Fuzz;

/// <summary>
/// Runs a property over generated texts with FsCheck and counts the inputs it saw, so a run proves how many
/// were tried. A failure is shrunk with <see cref="TextShrinker"/> and reported with the smallest input.
/// </summary>
public static class FuzzCheck
{
    public const int Inputs = 10_000;

    public static int Texts(Gen<string> inputs, Action<string> property, int count = Inputs)
    {
        var seen = 0;
        var arbitrary = Arb.From(inputs, TextShrinker.Shrink);
        var config = Config.QuickThrowOnFailure.WithMaxTest(count).WithQuietOnSuccess(true);
        Check.One(config, Prop.ForAll(arbitrary, (string text) =>
        {
            Interlocked.Increment(ref seen);
            property(text);
        }));
        Assert.True(seen >= count, $"Only {seen} of {count} inputs were tried.");
        return seen;
    }
}
