using Sideview.Engine.Rendering;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>A transparent renderer and its distance along the camera's view direction.</summary>
internal readonly record struct TransparentItem(MeshRenderer Renderer, float Depth)
{
    /// <summary>Ascending sorting order, then far to near. A stable insertion sort: short lists, no allocation.</summary>
    public static void Sort(List<TransparentItem> items)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(items[j], item))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    /// <summary>Whether <paramref name="a"/> must be drawn after <paramref name="b"/>.</summary>
    public static bool DrawsAfter(TransparentItem a, TransparentItem b) =>
        a.Renderer.SortingOrder != b.Renderer.SortingOrder
            ? a.Renderer.SortingOrder > b.Renderer.SortingOrder
            : a.Depth < b.Depth;
}
