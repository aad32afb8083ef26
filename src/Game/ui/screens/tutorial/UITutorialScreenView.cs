using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Tweens;
using Sideview.Engine.UI;
using Sideview.Game.Localization;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Game.View.Level;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Screens.Tutorial;

/// <summary>
/// The tutorial overlay: a card at the top with the step's title and text, a skip button, the pointing hand
/// over the cell to fill and, for a turn, a hand sweeping left under an arrow. Everything but the card and
/// the button lets taps through to the field.
/// </summary>
public sealed class UITutorialScreenView : ScreenView, IFieldArea, IDisposable
{
    public const string SKIP_HANDLER = "OnSkipClick";
    public const string SKIP_KEY = "tutorial_skip";

    /// <summary>Size of the pointing hand's picture, canvas units.</summary>
    public const float HAND_SIZE = 240;
    public const float FieldAreaTop = 420;
    public const float FieldAreaBottom = 1700;

    public Widget FieldArea { get; }

    private static readonly Vector2 SwipeHandRight = new(170, 0);
    private static readonly Vector2 SwipeHandLeft = new(-170, 0);

    private readonly Action _on_skip;
    private Action? _skip_handler;

    public UITutorialScreenView(UILayers layers, UiKit kit, TweenRunner tweens) : base(layers, "TutorialScreen")
    {
        _on_skip = () => _skip_handler?.Invoke();

        var card = kit.Card(Root, "StepCard", new Vector2(960, 330));
        card.Place(new Vector2(0.5f, 0f), new Vector2(968, 338), new Vector2(0, 60));
        _title_txt = kit.RawText(card, "Title", "", UiKit.SmallSize, BrandPalette.SoftInk);
        _title_txt.Place(new Vector2(0.5f, 0f), new Vector2(860, 60), new Vector2(0, 34));
        _description_txt = kit.RawText(card, "Description", "", UiKit.BodySize + 4);
        _description_txt.Place(new Vector2(0.5f, 0f), new Vector2(880, 200), new Vector2(0, 100));
        _description = kit.Localize(_description_txt, "");

        // Below the step card, above the skip button: where the field is framed (the turn guides pass over it).
        FieldArea = Root.Add(new Widget("FieldArea"));
        FieldArea.Place(new Vector2(0.5f, 0f), new Vector2(1080, FieldAreaBottom - FieldAreaTop), new Vector2(0, FieldAreaTop));

        _skip_button = kit.IconTextButton(Root, "Skip", SKIP_HANDLER, Icon.Skip, SKIP_KEY, _on_skip, ButtonStyle.Secondary);
        _skip_button.Place(new Vector2(1f, 1f), new Vector2(440, 130), new Vector2(-40, -60));

        // The pointing hand: its rectangle sits up and to the right of the cell; the finger reaches back to it.
        _hand_go = Root.Add(new Widget("Hand"));
        _hand_go.Stretch();
        _hand = _hand_go.Add(new Widget("HandRect"));
        _hand.Place(new Vector2(0.5f), new Vector2(HAND_SIZE));
        var finger = kit.IconImage(_hand, "Finger", Icon.Hand, HAND_SIZE, Color.White);
        // Turned to point down and to the left; its tip lands just above and right of the rectangle's (−300, 300).
        finger.Rotation = 225f;
        finger.Place(new Vector2(0.5f), new Vector2(HAND_SIZE), new Vector2(-226, 206));
        var shade = kit.IconImage(_hand, "Shade", Icon.Hand, HAND_SIZE, new Color(0.15f, 0.19f, 0.29f, 0.35f));
        shade.Rotation = 225f;
        shade.Place(new Vector2(0.5f), new Vector2(HAND_SIZE), new Vector2(-220, 214));
        shade.SetSiblingIndex(0);
        _hand_go.SetActive(false);

        // The turn: an arrow pointing left and a hand that sweeps under it, low over the field.
        _swipe_arrow_img = kit.IconImage(Root, "SwipeArrow", Icon.Back, 150, BrandPalette.Primary);
        _swipe_arrow_img.Place(new Vector2(0.5f, 1f), new Vector2(150), new Vector2(0, -470));
        _swipe_arrow_img.SetActive(false);
        var swipe_panel = Root.Add(new Widget("SwipeHand"));
        swipe_panel.Stretch();
        var swipe_hand = swipe_panel.Add(new Widget("SwipeHandRect"));
        swipe_hand.Place(new Vector2(0.5f, 1f), new Vector2(200), SwipeHandRight + new Vector2(0, -260));
        var swipe_finger = kit.IconImage(swipe_hand, "Finger", Icon.Hand, 200, Color.White);
        swipe_finger.Place(new Vector2(0.5f), new Vector2(200));
        var swipe_shade = kit.IconImage(swipe_hand, "Shade", Icon.Hand, 200, new Color(0.15f, 0.19f, 0.29f, 0.35f));
        swipe_shade.Place(new Vector2(0.5f), new Vector2(200), new Vector2(6, 8));
        swipe_shade.SetSiblingIndex(0);
        _swipe_hand = new TutorialUIStageView(swipe_panel, swipe_hand, new Widget[] { _swipe_arrow_img }, new[]
        {
            new TutorialUIStageView.AnimationKey(SwipeHandRight + new Vector2(0, -260), 0.35f),
            new TutorialUIStageView.AnimationKey(SwipeHandLeft + new Vector2(0, -260), 0.9f),
        }, tweens);
        swipe_panel.SetActive(false);
    }

    public readonly Label _title_txt;
    public readonly Label _description_txt;
    public readonly Widget _hand;
    public readonly Widget _hand_go;
    public readonly Image _swipe_arrow_img;
    public readonly TutorialUIStageView _swipe_hand;
    public readonly Button _skip_button;
    private readonly LocalizedText _description;

    /// <summary>The interface canvas the hand is placed on.</summary>
    public Canvas? _current_canvas => Root.Canvas;

    /// <summary>What the skip button does (after its tap sound).</summary>
    public void SetSkipHandler(Action handler) => _skip_handler = handler;

    public void SetDescriptionKey(string key) => _description.SetKey(key);

    public string DescriptionKey => _description.localization_key;

    public void ShowSwipeHint()
    {
        _swipe_arrow_img.SetActive(true);
        if (!_swipe_hand.Panel.ActiveSelf) _swipe_hand.InitStage();
    }

    public void HideSwipeHint()
    {
        _swipe_arrow_img.SetActive(false);
        _swipe_hand.CompleteStage();
    }

    public override void DisableInstance()
    {
        HideSwipeHint();
        _hand_go.SetActive(false);
        base.DisableInstance();
    }

    public void Dispose() => _swipe_hand.Dispose();
}
