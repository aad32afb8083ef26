using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;

namespace Sideview.Game.UI.Screens.Game;

/// <summary>A row of hearts, one per health point: full while the point is left, an outline once it is lost.</summary>
public sealed class HealthIcons
{
    public const float HeartSize = 76;
    public const float Gap = 14;

    private readonly StateIcon[] _icons;

    public HealthIcons(UiKit kit, Widget parent, int count)
    {
        Container = parent.Add(new Widget("Health"));
        Container.Place(new Vector2(1f, 0.5f), new Vector2(count * HeartSize + (count - 1) * Gap, HeartSize));
        _icons = new StateIcon[count];
        for (var i = 0; i < count; i++)
        {
            var icon = StateIcon.FromIcons(kit, Container, "Heart" + i, HeartSize,
                Icon.Heart, UiPalette.Heart, Icon.HeartEmpty, UiPalette.HeartLost);
            icon.Root.Place(new Vector2(0f, 0.5f), new Vector2(HeartSize), new Vector2(i * (HeartSize + Gap), 0));
            _icons[i] = icon;
        }
    }

    public Widget Container { get; }

    public IReadOnlyList<StateIcon> Icons => _icons;

    /// <summary>Heart i is full when i is below <paramref name="health"/>.</summary>
    public void Setup(int health)
    {
        for (var i = 0; i < _icons.Length; i++) _icons[i].IsOn = i < health;
    }
}
