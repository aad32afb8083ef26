using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.Level.Instruments;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Sdk.Branding;
using static Sideview.Game.Level.Instruments.LevelInstrumentSystem;

namespace Sideview.Game.UI.Screens.Game;

/// <summary>
/// The three instruments side by side on a rounded tray, exactly one of them on: the solid block, the empty
/// marker and the eraser. A click on one that is off selects it; a click on the one that is on keeps it on.
/// Either way a click plays one tap. Setting the shown instrument from code plays nothing and selects nothing.
/// </summary>
public sealed class InstrumentToggles
{
    public const float ToggleSize = 150;
    public const float Gap = 22;
    public const float Padding = 14;

    private readonly Toggle[] _toggles = new Toggle[3];
    private readonly Action<Instrument> _on_selected;

    public InstrumentToggles(UiKit kit, Widget parent, Action<Instrument> on_selected)
    {
        _on_selected = on_selected;
        var width = 3 * ToggleSize + 2 * Gap + 2 * Padding;
        Tray = parent.Add(new Image("Instruments") { Color = BrandPalette.Card, CornerRadius = (ToggleSize + 2 * Padding) / 2f });
        Tray.Place(new Vector2(0.5f), new Vector2(width, ToggleSize + 2 * Padding));
        Add(kit, Instrument.SOLID_BLOCK, "SolidBlock", "OnSolidBlockClick", Icon.Cube);
        Add(kit, Instrument.EMPTY_BLOCK, "EmptyBlock", "OnEmptyBlockClick", Icon.Marker);
        Add(kit, Instrument.ERASER, "Eraser", "OnEraseClick", Icon.Eraser);
        Show(Instrument.SOLID_BLOCK);
    }

    public Image Tray { get; }

    public Toggle this[Instrument instrument] => _toggles[(int)instrument];

    /// <summary>The instrument whose toggle is on.</summary>
    public Instrument Shown { get; private set; }

    /// <summary>Switches <paramref name="instrument"/>'s toggle on and the others off, without telling anyone.</summary>
    public void Show(Instrument instrument)
    {
        Shown = instrument;
        for (var i = 0; i < _toggles.Length; i++) _toggles[i].SetIsOnWithoutNotify(i == (int)instrument);
    }

    private void Add(UiKit kit, Instrument instrument, string name, string handler, Icon icon)
    {
        var index = (int)instrument;
        var toggle = kit.IconToggle(Tray, name, handler, icon, on => Changed(instrument, on), ToggleSize);
        toggle.Place(new Vector2(0f, 0.5f), new Vector2(ToggleSize), new Vector2(Padding + index * (ToggleSize + Gap), 0));
        _toggles[index] = toggle;
    }

    private void Changed(Instrument instrument, bool on)
    {
        // The click that would switch the chosen instrument off leaves it chosen.
        Show(on ? instrument : Shown);
        if (on) _on_selected(instrument);
    }
}
