/*
 * Checks how blocks look and animate in a real level model on a headless host, and how their
 * labels, glyph drawings and templates are made. xUnit builds a new instance of the class for each
 * test, so each starts with its own fixture and an empty level and disposes them afterwards. The
 * timing tests start an animation with a callback, step the host by fractions of a second and
 * compare colour, position and callback counts on either side of the expected end, which is one
 * second for both the flash and the hop.
 */
using Autofac;
using Sideview.Engine;
using Sideview.Engine.Physics;
using Sideview.Engine.Rendering;
using Sideview.Game.Level;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Tests.Level;
using Sideview.Game.View.Block;
using static Sideview.Game.Level.Block.BlockElement;
using static Sideview.Game.View.Block.BlockView;

namespace Sideview.Game.Tests.View.Block;

public sealed class BlockViewTests : IDisposable
{
    private readonly LevelFixture _f = new();

    /// <summary>
    /// Blocks are created against a level, so one is initialised before any test body runs.
    /// </summary>
    public BlockViewTests() => _f.Model.InitLevel("a", LevelFixture.Map(LevelFixture.Empty(3), LevelFixture.Empty(3)));

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Makes a block of type 3 in the middle of the 3 × 3 field. The layer matters to colour tests:
    /// on layer 1 the shown colour differs from the base colour.
    /// </summary>
    private IBlockElement Solid(int layer = 1) => _f.Blocks.Create(3, Projection.NONE, new Vector2Int(1, 1), layer);

    [Fact]
    public void The_error_tint_goes_back_to_the_layer_colour_not_the_base_colour()
    {
        var block = Solid(layer: 1);
        var layered = block.View!.CurrentColor;

        block.ShowError();
        Assert.Equal(ErrorColor, block.View.CurrentColor);
        block.HideError();

        Assert.Equal(layered, block.View.CurrentColor);
        // Without this check the test would prove nothing: if the two colours were equal, a tint
        // restored to the wrong one would still pass.
        Assert.NotEqual(block.View.BaseColor, layered);
    }

    [Fact]
    public void A_second_error_flash_kills_the_first_whose_callback_never_runs_and_ends_on_the_base_colour()
    {
        var block = Solid();
        var calls = new List<string>();
        block.ShowAnimation(BlockAnimationType.ERROR, () => calls.Add("first"));
        _f.Host.StepSeconds(0.3);
        var reached = block.View!.AnimatedColor;
        Assert.NotEqual(block.View.BaseColor, reached);

        block.ShowAnimation(BlockAnimationType.ERROR, () => calls.Add("second"));
        // The new flash carries on from the colour the old one had reached, so there is no jump on
        // the frame it starts.
        Assert.Equal(reached, block.View.AnimatedColor);
        // This is 1.25 seconds after the first flash began and 0.95 after the second. The first
        // would have ended by now, so an empty list shows it was killed rather than merely late.
        _f.Host.StepSeconds(0.95);
        Assert.Empty(calls);
        Assert.True(block.View.IsErrorFlashRunning);
        _f.Host.StepSeconds(0.1);

        Assert.Equal(new[] { "second" }, calls);
        Assert.False(block.View.IsErrorFlashRunning);
        // A flash ends on the base colour, even though this block sits on layer 1 and had a layer
        // colour before. That differs from HideError, which restores the layer colour.
        Assert.Equal(block.View.BaseColor, block.View.CurrentColor);
        // A further second gives a killed flash or a repeated callback time to show itself.
        _f.Host.StepSeconds(1);
        Assert.Single(calls);
    }

    [Fact]
    public void An_unknown_animation_fails_naming_its_argument_after_storing_the_callback()
    {
        var block = Solid();
        var calls = new List<string>();
        block.ShowAnimation(BlockAnimationType.ERROR, () => calls.Add("flash"));

        // The value 7 is outside the handled animations. The callback is stored before the type is
        // checked, so the call throws yet still replaces the callback of the flash already
        // running.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => block.ShowAnimation((BlockAnimationType)7, () => calls.Add("stored")));
        _f.Host.StepSeconds(1.1);

        Assert.Equal("animation_type", error.ParamName);
        // The first flash was not stopped by the failed call; it runs to its end and calls
        // whichever callback is stored then, so "stored" appears and "flash" does not.
        Assert.Equal(new[] { "stored" }, calls);
    }

    [Fact]
    public void The_win_hop_rises_and_lands_back_then_calls_back()
    {
        var block = Solid(layer: 0);
        var start = block.WorldPosition;
        var calls = 0;
        block.ShowAnimation(BlockAnimationType.WIN, () => calls++);

        // Half a second is the top of the hop, so the block stands a full WinHopHeight above its
        // start. The further 0.55 seconds pass the end at one second by a small margin.
        _f.Host.StepSeconds(0.5);
        Assert.Equal(start.Y + WinHopHeight, block.WorldPosition.Y, 0.001f);
        Assert.Equal(0, calls);
        _f.Host.StepSeconds(0.55);

        Assert.Equal(start, block.WorldPosition);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Disposing_during_a_flash_stops_it_and_its_callback()
    {
        var block = Solid();
        // The view is taken before the block is disposed, so its node can still be examined
        // afterwards.
        var view = block.View!;
        var calls = 0;
        block.ShowAnimation(BlockAnimationType.ERROR, () => calls++);
        _f.Host.StepSeconds(0.2);

        block.Dispose();
        // In total 1.4 seconds pass from the start of the flash, longer than its whole run, so a
        // surviving tween would have called back.
        _f.Host.StepSeconds(1.2);

        Assert.Equal(0, calls);
        Assert.Equal(0, _f.Tweens.Count);
        Assert.False(view.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Numbers_show_on_labelled_cells_only_and_one_drawing_serves_every_label_of_a_number()
    {
        // A type 2 cell has no label, and setting text on it is ignored without an error: InfoText
        // stays null.
        var plain = _f.Blocks.Create(2, Projection.LEFT, new Vector2Int(0, 0), 0);
        plain.SetInfoText("4");
        Assert.False(plain.View!.HasLabel);
        Assert.Null(plain.View.InfoText);

        var a = _f.Blocks.Create(8, Projection.LEFT, new Vector2Int(1, 0), 0);
        var b = _f.Blocks.Create(8, Projection.LEFT_OPPOSITE, new Vector2Int(1, 0), 0);
        var label = a.View!.Node.Find(LabelName)!.GetComponent<MeshRenderer>()!;
        // A labelled cell starts with its label switched off; the first text turns it on.
        Assert.False(label.IsActiveAndEnabled);
        a.SetInfoText("-12");
        b.SetInfoText("-12");

        Assert.Equal("-12", a.View.InfoText);
        Assert.True(label.IsActiveAndEnabled);
        // Two cells with the same number share one material and one cached texture, so changing
        // the material of one label would change the other as well.
        Assert.Same(label.Material, b.View!.Node.Find(LabelName)!.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(NumberGlyphs.WidthOf("-12"), label.Material.Texture!.Source!.Width);
        Assert.Equal(1, _f.Container.Resolve<NumberTextures>().Count);
    }

    [Fact]
    public void Glyphs_draw_the_minus_sign_as_its_middle_row_only()
    {
        var bitmap = NumberGlyphs.Render("-1");
        const int s = NumberGlyphs.Scale, m = NumberGlyphs.Margin;

        // Two glyphs of 3 columns and a gap of 1 make 7 columns, each Scale pixels wide, with a
        // margin on both sides. Glyphs are 5 rows tall.
        Assert.Equal(2 * 3 * s + s + 2 * m, bitmap.Width);
        Assert.Equal(5 * s + 2 * m, bitmap.Height);
        Assert.Equal(0f, bitmap.GetPixel(m + s, m + s).A);       // minus, row 1
        Assert.Equal(1f, bitmap.GetPixel(m + s, m + 2 * s).A);   // minus, row 2
        // The second glyph starts at column 4, after 3 columns of minus and 1 of gap, so this
        // pixel is in its middle column on the top row.
        Assert.Equal(1f, bitmap.GetPixel(m + 4 * s + s, m).A);   // the one's top stroke
        Assert.Equal(0f, bitmap.GetPixel(0, 0).A);
        // A character with no glyph takes no width, not even a gap.
        Assert.Equal(NumberGlyphs.WidthOf("-1"), NumberGlyphs.WidthOf("-x1"));
    }

    [Fact]
    public void The_block_settings_give_one_template_per_type_in_type_order()
    {
        var so = LevelFixture.LoadBlockSO();
        Assert.Equal(Enumerable.Range(1, 8), so.block_settings.Select(r => r.id));
        Assert.All(so.block_settings, r => Assert.Equal(r.id, (int)r.block_type));

        var settings = _f.Container.Resolve<BlockView.Settings>();
        var solid = settings.GetBlockInstance(BlockType.SOLID_BLOCK);
        // Templates are stored in type order starting from 1, so type 3 is found at index 2.
        Assert.Same(settings.view_instances[2], solid);
        Assert.IsNotType<ProjectionView>(solid);
        Assert.NotNull(solid.Node.GetComponent<BoxCollider>());
        Assert.IsType<ProjectionView>(settings.GetBlockInstance(BlockType.ERROR_PROJECTION));
        Assert.Equal(6, _f.Appear.Names.Count);

        // Swapping is done on a copied array, which leaves the loaded settings in their order. The
        // builder must refuse rows out of type order, since lookup by type relies on position.
        var swapped = so.block_view_settings.ToArray();
        (swapped[0], swapped[1]) = (swapped[1], swapped[0]);
        Assert.Throws<InvalidOperationException>(() => _f.Container.Resolve<BlockViewTemplateBuilder>().Build(swapped));
    }
}
