using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.UI;

namespace Sideview.Sdk.Loading.Screens;

/// <summary>
/// The publisher's word mark: a small turned square in the accent colour, then "VANTREL" in widely tracked
/// capitals, with a short accent rule under the word. Built at any cap height; the widget's size is the mark's.
/// </summary>
public static class VantrelWordmark
{
    public const string Word = "VANTREL";

    // Advance of each capital in the interface font, as a fraction of the font size, tuned by eye.
    private static readonly float[] s_advances = { 0.74f, 0.78f, 0.76f, 0.64f, 0.66f, 0.60f, 0.56f };
    private const float Tracking = 0.30f;

    public static Widget Create(string name, float fontSize, Color ink, Color accent)
    {
        var wordWidth = 0f;
        foreach (var a in s_advances) wordWidth += (a + Tracking) * fontSize;
        wordWidth -= Tracking * fontSize;
        var diamond = fontSize * 0.42f;
        var gap = fontSize * 0.55f;
        var width = diamond * 1.42f + gap + wordWidth;
        var height = fontSize * 1.6f;

        var root = new Widget(name) { SizeDelta = new Vector2(width, height) };

        var mark = root.Add(new Image("Mark") { Color = accent, Rotation = 45f, BlocksPointer = false });
        mark.Place(new Vector2(0f, 0.5f), new Vector2(diamond, diamond), new Vector2(diamond * 0.71f, -fontSize * 0.08f));
        // Turned about its own centre, so its corners reach the left edge of the mark.
        mark.Pivot = new Vector2(0.5f, 0.5f);

        var x = diamond * 1.42f + gap;
        for (var i = 0; i < Word.Length; i++)
        {
            var advance = s_advances[i] * fontSize;
            var letter = root.Add(new Label("Letter " + Word[i], Word[i].ToString()) { FontSize = fontSize, Color = ink });
            letter.Place(new Vector2(0f, 0.5f), new Vector2(advance * 1.4f, fontSize * 1.3f), new Vector2(x - advance * 0.2f, -fontSize * 0.08f));
            x += advance + Tracking * fontSize;
        }

        var rule = root.Add(new Image("Rule") { Color = accent, CornerRadius = fontSize * 0.04f, BlocksPointer = false });
        // Centred under the word, not under the whole mark.
        rule.Place(new Vector2(0f, 1f), new Vector2(fontSize * 1.4f, fontSize * 0.07f),
            new Vector2(diamond * 1.42f + gap + (wordWidth - fontSize * 1.4f) / 2f, 0f));
        return root;
    }
}
