namespace Sideview.Game.Level.Instruments;

/// <summary>Remembers the selected instrument; every level starts with the solid block.</summary>
public sealed class LevelInstrumentSystem : ILevelInstrumentSystem
{
    public enum Instrument
    {
        SOLID_BLOCK = 0,
        EMPTY_BLOCK = 1,
        ERASER = 2,
    }

    private Instrument _current_instrument = Instrument.SOLID_BLOCK;

    public Instrument CurrentInstrument => _current_instrument;

    public void SetupInstrument(Instrument instrument) => _current_instrument = instrument;
}
