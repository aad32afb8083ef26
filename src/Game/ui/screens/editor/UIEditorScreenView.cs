/*
 * Lays out the editor's controls above and below the field and sends each click or toggle to the
 * mediator, holding no editing state itself. The mediator answers through ShowSizes, ShowTool and
 * ShowProven, and writes to Status, Zoom and UndoButton directly. FieldArea is an empty widget
 * that marks the room left between the two groups of controls. Its bounds come from the same
 * constants that place the bottom group, so the two move together. The toggles are set without
 * notifying, which keeps an answer from the mediator from coming back to it as a new click.
 */
using System.Globalization;
using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Game.UI.Screens.Game;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Screens.Editor;

/// <summary>
/// The editor over the field: back and the title on top with the field's size and layers under them; at the
/// bottom the tools (block, eraser, count LEFT, count RIGHT), undo, the turns and zoom, the test's answer, and
/// Test, Save, Copy code and Play.
/// </summary>
public sealed class UIEditorScreenView : ScreenView, Sideview.Game.View.Level.IFieldArea
{
    public const string TitleKey = "editor_title";
    public const string SizeKey = "editor_size";
    public const string LayersKey = "editor_layers";
    public const string TestKey = "editor_test";
    public const string SaveKey = "editor_save";
    public const string CopyKey = "editor_copy_code";
    public const string PlayKey = "editor_play";
    public const string CountLeftKey = "editor_count_left";
    public const string CountRightKey = "editor_count_right";
    /// <summary>
    /// The side of each square in the tool row. Their centres are 135 apart, which leaves 11
    /// between neighbours.
    /// </summary>
    public const float ToolButton = 124;

    private readonly UiKit _kit;

    public UIEditorScreenView(UILayers layers, UiKit kit) : base(layers, "EditorScreen")
    {
        // Must be set before the calls below, because Stepper, Tool and TextTool build their
        // widgets with this field and not with the parameter.
        _kit = kit;
        var top = Root.Add(new Widget("Top"));
        // Ends at 20 + 330 = 350, just above the zoom toggle, which starts at 370.
        top.Place(new Vector2(0.5f, 0f), new Vector2(1040, 330), new Vector2(0, 20));
        BackButton = kit.IconButton(top, "Back", "OnBackClicked", Icon.Back, () => Mediator.OnBackClicked(), ButtonStyle.Secondary, 130);
        BackButton.Place(new Vector2(0f, 0f), new Vector2(130), new Vector2(36, 20));
        var title = kit.Title(top, "Title", TitleKey);
        title.WordWrap = false;
        title.Place(new Vector2(0.5f, 0f), new Vector2(620, 130), new Vector2(0, 20));

        // Stepper returns the caption and gives the number through out, so SizeText is the caption
        // and SizeLabel the value. The local is needed because a property cannot be passed as out.
        // The buttons send only -1 or 1; the mediator adds that to the editor's size, and no range
        // is checked here.
        SizeText = Stepper(top, "Size", SizeKey, -260, () => Mediator.OnSizeChanged(-1), () => Mediator.OnSizeChanged(1), out var size_label);
        SizeLabel = size_label;
        LayersText = Stepper(top, "Layers", LayersKey, 260, () => Mediator.OnLayersChanged(-1), () => Mediator.OnLayersChanged(1), out var layers_label);
        LayersLabel = layers_label;

        // Above the strip the banner takes along the bottom edge, as on the game screen: under it Save and Copy
        // code could be seen in part and not pressed.
        var bottom = Root.Add(new Widget("Bottom"));
        // Hangs from the bottom edge, raised by the margin and the banner's strip. FieldAreaBottom
        // subtracts the same values, so a change to this offset must be made there too.
        bottom.Place(new Vector2(0.5f, 1f), new Vector2(1040, BottomHeight), new Vector2(0, -BottomMargin - UIGameScreenView.BANNER_STRIP));
        var tools = bottom.Add(new Widget("Tools"));
        tools.Place(new Vector2(0.5f, 0f), new Vector2(1040, ToolButton), new Vector2(0, 0));
        // Seven controls share the row, from -405 to 405 in steps of 135, so it stays centred. The
        // mediator ignores the on value of the four tools: tapping the one in use selects it
        // again, and ShowTool turns it back on.
        Block = Tool(tools, "Block", Icon.Cube, -405, on => Mediator.OnBlockTool(on));
        Eraser = Tool(tools, "Eraser", Icon.Eraser, -270, on => Mediator.OnEraserTool(on));
        CountLeft = TextTool(tools, "CountLeft", CountLeftKey, -135, on => Mediator.OnCountTool(left: true, on));
        CountRight = TextTool(tools, "CountRight", CountRightKey, 0, on => Mediator.OnCountTool(left: false, on));
        UndoButton = kit.IconButton(tools, "Undo", "OnUndoClicked", Icon.Undo, () => Mediator.OnUndoClicked(), ButtonStyle.Secondary, ToolButton);
        UndoButton.Place(new Vector2(0.5f, 0f), new Vector2(ToolButton), new Vector2(135, 0));
        var turn_left = kit.IconButton(tools, "TurnLeft", "OnTurnLeft", Icon.RotateLeft, () => Mediator.OnTurn(-1), ButtonStyle.Secondary, ToolButton);
        turn_left.Place(new Vector2(0.5f, 0f), new Vector2(ToolButton), new Vector2(270, 0));
        var turn_right = kit.IconButton(tools, "TurnRight", "OnTurnRight", Icon.RotateRight, () => Mediator.OnTurn(1), ButtonStyle.Secondary, ToolButton);
        turn_right.Place(new Vector2(0.5f, 0f), new Vector2(ToolButton), new Vector2(405, 0));
        // A child of Root rather than of the tool row. It ends at 370 + 130 = 500, exactly where
        // the field's area begins.
        Zoom = kit.IconToggle(Root, "Zoom", "OnZoomChanged", Icon.ZoomOut, on => Mediator.OnZoomChanged(on), 130);
        Zoom.Place(new Vector2(0f, 0f), new Vector2(130), new Vector2(44, 370));

        // Finished text, since the mediator fills in cell numbers or adds the level's code on a
        // second line. It takes 136 to 286 of the bottom group, and the action buttons start at
        // 560 - 250 = 310.
        Status = kit.RawText(bottom, "Status", "", UiKit.SmallSize, BrandPalette.Ink);
        Status.Place(new Vector2(0.5f, 0f), new Vector2(1000, 150), new Vector2(0, ToolButton + 12));

        var actions = bottom.Add(new Widget("Actions"));
        // Holds two rows of two buttons. The upper row takes 0 to 112 and the lower 128 to 240,
        // and the columns are 1040 - 2 * 510 = 20 apart.
        actions.Place(new Vector2(0.5f, 1f), new Vector2(1040, 250), new Vector2(0, 0));
        TestButton = kit.Button(actions, "Test", "OnTestClicked", TestKey, () => Mediator.OnTestClicked());
        TestButton.Place(new Vector2(0f, 0f), new Vector2(500, 112), new Vector2(10, 0));
        PlayButton = kit.Button(actions, "Play", "OnPlayClicked", PlayKey, () => Mediator.OnPlayClicked(), ButtonStyle.Secondary);
        PlayButton.Place(new Vector2(1f, 0f), new Vector2(500, 112), new Vector2(-10, 0));
        SaveButton = kit.Button(actions, "Save", "OnSaveClicked", SaveKey, () => Mediator.OnSaveClicked(), ButtonStyle.Secondary);
        SaveButton.Place(new Vector2(0f, 1f), new Vector2(500, 112), new Vector2(10, -10));
        CopyButton = kit.Button(actions, "CopyCode", "OnCopyClicked", CopyKey, () => Mediator.OnCopyClicked(), ButtonStyle.Secondary);
        CopyButton.Place(new Vector2(1f, 1f), new Vector2(500, 112), new Vector2(-10, -10));

        // Between the steppers and the tools: where the field is framed.
        FieldArea = Root.Add(new Widget("FieldArea"));
        // Placed from the top edge, with the difference of the two bounds as its height, so it
        // ends at FieldAreaBottom.
        FieldArea.Place(new Vector2(0.5f, 0f), new Vector2(1080, FieldAreaBottom - FieldAreaTop), new Vector2(0, FieldAreaTop));
    }

    /// <summary>
    /// Measured from the top of the layout. Anything added above must end by here to stay clear of
    /// the field.
    /// </summary>
    public const float FieldAreaTop = 500;
    /// <summary>
    /// Used both for the height of the bottom group and for FieldAreaBottom, so making it larger
    /// makes the field's area smaller. The group's top is at 1330 less the banner's strip, and the
    /// field's area ends 10 above that.
    /// </summary>
    private const float BottomHeight = 560;
    private const float BottomMargin = 30;
    /// <summary>Just above the tools, which sit above the banner's strip (the layout is 1920 high).</summary>
    public const float FieldAreaBottom = 1920 - BottomMargin - UIGameScreenView.BANNER_STRIP - BottomHeight - 10;

    public Widget FieldArea { get; }

    /// <summary>
    /// Builds a minus button, a plus button, and a caption over a number between them. The number
    /// starts empty and changes only through ShowSizes, so a click the editor refuses leaves it as
    /// it was.
    /// </summary>
    private Label Stepper(Widget parent, string name, string key, float x, Action down, Action up, out Label value)
    {
        var box = parent.Add(new Widget(name));
        box.Place(new Vector2(0.5f, 0f), new Vector2(480, 130), new Vector2(x, 180));
        // The widget names are built from name: "Size" gives "SizeDown" and "OnSizeDown". Renaming
        // a stepper renames its buttons as well.
        var minus = _kit.Button(box, name + "Down", "On" + name + "Down", "editor_minus", down, ButtonStyle.Secondary);
        minus.Place(new Vector2(0f, 0.5f), new Vector2(110, 110));
        var plus = _kit.Button(box, name + "Up", "On" + name + "Up", "editor_plus", up, ButtonStyle.Secondary);
        plus.Place(new Vector2(1f, 0.5f), new Vector2(110, 110));
        var caption = _kit.Text(box, "Caption", key, UiKit.SmallSize, BrandPalette.SoftInk);
        caption.WordWrap = false;
        // The buttons take 110 at each end of the 480 box, so a width of 240 leaves 10 free on
        // either side.
        caption.Place(new Vector2(0.5f, 0f), new Vector2(240, 56), new Vector2(0, 4));
        value = _kit.RawText(box, "Value", "", UiKit.HeadingSize, BrandPalette.Ink);
        value.WordWrap = false;
        value.Place(new Vector2(0.5f, 1f), new Vector2(240, 70), new Vector2(0, -4));
        return caption;
    }

    /// <summary>
    /// Makes a tool shown by an icon. The x is the offset of its centre from the middle of the row.
    /// </summary>
    private Toggle Tool(Widget parent, string name, Icon icon, float x, Action<bool> on_changed)
    {
        var toggle = _kit.IconToggle(parent, name, "On" + name + "Tool", icon, on_changed, ToolButton);
        toggle.Place(new Vector2(0.5f, 0f), new Vector2(ToolButton), new Vector2(x, 0));
        return toggle;
    }

    /// <summary>
    /// Makes a tool shown by a letter. IconToggle wants an icon, so one is passed and then hidden,
    /// and two letters take its place, one for each state.
    /// </summary>
    private Toggle TextTool(Widget parent, string name, string key, float x, Action<bool> on_changed)
    {
        var toggle = _kit.IconToggle(parent, name, "On" + name + "Tool", Icon.List, on_changed, ToolButton);
        toggle.Place(new Vector2(0.5f, 0f), new Vector2(ToolButton), new Vector2(x, 0));
        // A letter instead of the icon: L or R, the side the block is counted on.
        toggle.Find<Image>("Icon")?.SetActive(false);
        // The checkmark carries an icon of its own, which would otherwise show behind the letter
        // when the tool is on.
        toggle.Checkmark?.Find<Image>("Icon")?.SetActive(false);
        var off = _kit.Text(toggle, "Letter", key, UiKit.HeadingSize, BrandPalette.Ink);
        off.WordWrap = false;
        // Lets a tap on the letter through to the toggle, which the letter covers completely.
        off.BlocksPointer = false;
        off.Stretch();
        // As a child of the checkmark, this letter appears and disappears with it, in the colour
        // meant for a coloured ground.
        var on = _kit.Text(toggle.Checkmark!, "Letter", key, UiKit.HeadingSize, UiPalette.OnColor);
        on.WordWrap = false;
        on.BlocksPointer = false;
        on.Stretch();
        return toggle;
    }

    public Button BackButton { get; }
    public Label SizeText { get; }
    /// <summary>
    /// The number itself; SizeText above is only its caption. LayersText and LayersLabel are paired
    /// in the same way.
    /// </summary>
    public Label SizeLabel { get; }
    public Label LayersText { get; }
    public Label LayersLabel { get; }
    public Toggle Block { get; }
    public Toggle Eraser { get; }
    public Toggle CountLeft { get; }
    public Toggle CountRight { get; }
    public Button UndoButton { get; }
    public Toggle Zoom { get; }
    public Label Status { get; }
    public Button TestButton { get; }
    public Button SaveButton { get; }
    public Button CopyButton { get; }
    public Button PlayButton { get; }

    /// <summary>
    /// The mediator calls this whenever the editor reports a change, so the numbers follow the
    /// figure, after an undo too, and not the clicks.
    /// </summary>
    public void ShowSizes(int size, int layers)
    {
        SizeLabel.Text = size.ToString(CultureInfo.InvariantCulture);
        LayersLabel.Text = layers.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Which tool is on: 0 block, 1 eraser, 2 count LEFT, 3 count RIGHT.</summary>
    public void ShowTool(int tool)
    {
        // All four are written each time, so one tool is on for 0 to 3 and none for any other
        // number. A notifying setter would call the mediator's SelectTool, which calls ShowTool
        // again.
        Block.SetIsOnWithoutNotify(tool == 0);
        Eraser.SetIsOnWithoutNotify(tool == 1);
        CountLeft.SetIsOnWithoutNotify(tool == 2);
        CountRight.SetIsOnWithoutNotify(tool == 3);
    }

    /// <summary>Save, Copy code and Play take clicks only for a proven figure.</summary>
    public void ShowProven(bool proven)
    {
        // Test is left out because it has to work on a figure not yet proven. The mediator checks
        // again before it saves, copies or plays, so this only shows the state and stops the
        // clicks.
        foreach (var button in new[] { SaveButton, CopyButton, PlayButton })
        {
            button.Interactable = proven;
            button.Opacity = proven ? 1f : 0.45f;
        }
    }

    /// <summary>
    /// Read on each click and not while the view is built, so the mediator can be set afterwards. A
    /// click before that throws.
    /// </summary>
    private UIEditorScreenMediator Mediator =>
        (UIEditorScreenMediator)(_mediator ?? throw new InvalidOperationException("The editor has no mediator yet."));
}
