using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.UI.Kit;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Screens.Game;

/// <summary>
/// Four marks, one per quarter turn of the field: the mark of the current turn is long and teal.
/// </summary>
public sealed class ProjectionPages
{
    public const int PageCount = 4;
    private static readonly Vector2 OnSize = new(64, 20);
    private static readonly Vector2 OffSize = new(26, 20);
    private const float Spacing = 76;

    private readonly StateIcon[] _pages = new StateIcon[PageCount];

    public ProjectionPages(Widget parent)
    {
        Root = parent.Add(new Widget("ProjectionPages"));
        Root.Place(new Vector2(0.5f), new Vector2((PageCount - 1) * Spacing + OnSize.X, OnSize.Y));
        for (var i = 0; i < PageCount; i++)
        {
            var page = StateIcon.Pill(Root, "Page" + i, OnSize, BrandPalette.Primary, OffSize, BrandPalette.Track);
            page.Root.Place(new Vector2(0.5f), OnSize, new Vector2((i - (PageCount - 1) / 2f) * Spacing, 0));
            _pages[i] = page;
        }
        Setup(0);
    }

    public Widget Root { get; }

    public IReadOnlyList<StateIcon> Pages => _pages;

    /// <summary>
    /// Marks page <paramref name="page"/>. The field's turn passes through −1 and 4 for an instant while it
    /// wraps; those, like anything outside 0 to 3, mark the first page.
    /// </summary>
    public void Setup(int page)
    {
        if (page is < 0 or >= PageCount) page = 0;
        for (var i = 0; i < _pages.Length; i++) _pages[i].IsOn = i == page;
    }
}
