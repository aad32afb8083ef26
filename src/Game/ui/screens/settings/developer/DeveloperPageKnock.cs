using Sideview.Engine.Time;

namespace Sideview.Game.UI.Screens.Settings.Developer;

/// <summary>
/// The knock that opens the developer page: <see cref="Taps"/> taps in a row, each within
/// <see cref="MaxGapSeconds"/> of the one before. A slower tap starts the count again, so a player who taps
/// the version line now and then never gets there.
/// </summary>
public sealed class DeveloperPageKnock(IFrameClock clock)
{
    public const int Taps = 5;
    public const double MaxGapSeconds = 1.0;

    private int _count;
    private double _last_tap = double.NegativeInfinity;

    /// <summary>Counts a tap; true on the tap that completes the knock, which starts the count again.</summary>
    public bool Knock()
    {
        var now = clock.Time;
        _count = now - _last_tap <= MaxGapSeconds ? _count + 1 : 1;
        _last_tap = now;
        if (_count < Taps) return false;
        _count = 0;
        _last_tap = double.NegativeInfinity;
        return true;
    }
}
