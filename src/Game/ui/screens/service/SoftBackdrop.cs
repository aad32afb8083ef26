using Sideview.Engine;
using Sideview.Engine.UI;
using Sideview.Game.UI.Kit;

namespace Sideview.Game.UI.Screens.Service;

/// <summary>
/// The service screen's backdrop. The renderer has no blur, so the backdrop stands in for one: a full-window
/// dim in the interface's scrim colour whose strength follows the blur radius "_Radius" (0 clear, 2 the full
/// dim; an overshoot past 2 deepens it a little, up to opaque).
/// </summary>
public sealed class SoftBackdrop
{
    public const string RADIUS = "_Radius";
    public const float FULL_RADIUS = 2f;

    private readonly Blocker _image;
    private float _radius;

    public SoftBackdrop(Widget parent)
    {
        _image = parent.Add(new Blocker("BluredBg") { Color = UiPalette.Scrim });
        _image.Stretch();
        SetFloat(RADIUS, 0f);
    }

    public Blocker Image => _image;

    public float GetFloat(string property) => property == RADIUS ? _radius : 0f;

    /// <summary>Sets a property of the backdrop; "_Radius" is the only one it has.</summary>
    public void SetFloat(string property, float value)
    {
        if (property != RADIUS) return;
        _radius = value;
        var strength = Math.Clamp(value / FULL_RADIUS, 0f, 1f / UiPalette.Scrim.A);
        _image.Color = UiPalette.Scrim.WithAlpha(Math.Clamp(UiPalette.Scrim.A * strength, 0f, 1f));
    }
}
