namespace Sideview.Game.Level.Instruments;

/// <summary>Which instrument a tap on the field applies.</summary>
public interface ILevelInstrumentSystem
{
    LevelInstrumentSystem.Instrument CurrentInstrument { get; }
    void SetupInstrument(LevelInstrumentSystem.Instrument instrument);
}
