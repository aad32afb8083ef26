/*
 * Builds the three buttons once and lets Setup choose which are visible, so the same view serves
 * alerts and questions. The mediator's Show calls Setup with the texts and button type of the
 * current data. A press goes the other way: button, click method, mediator, then the callback held
 * in that data.
 */
using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Dialogs.Dynamic;

/// <summary>The message dialog: a title, a body text and either OK or NO and YES side by side.</summary>
public sealed class UIDynamicDialogView : DialogView<UIDynamicDialogMediator>
{
    private const float ButtonsGap = 40;

    public UIDynamicDialogView(UILayers layers, UiKit kit) : base(layers, "DynamicDialog")
    {
        _card = DialogLayout.Card(kit, Root, DialogLayout.CardHeight(1));
        var card = _card;
        DialogLayout.Badge(kit, card, Icon.Info, BrandPalette.Primary);
        title_txt = DialogLayout.Title(kit.RawText(card, "Title", "", UiKit.TitleSize));
        description_txt = DialogLayout.Body(kit.RawText(card, "Description", ""));
        ok_button = DialogLayout.BottomButton(kit.Button(card, "Ok", nameof(OnOkClick), "dialog_ok", OnOkClick), 0);
        // Two halves plus the gap make up one WideButton: a width of 640 would give (640 - 40) / 2
        // = 300 each.
        var half = new Vector2((UiKit.WideButton.X - ButtonsGap) / 2f, UiKit.WideButton.Y);
        no_button = DialogLayout.BottomButton(kit.Button(card, "No", nameof(OnNoClick), "dialog_no", OnNoClick, ButtonStyle.Secondary), 0, half);
        yes_button = DialogLayout.BottomButton(kit.Button(card, "Yes", nameof(OnYesClick), "dialog_yes", OnYesClick), 0, half);
        // Both buttons were placed at the same spot. With halves of 300 each moves 170 outwards,
        // so the centres are 340 apart and the gap of 40 stays free.
        var shift = new Vector2((half.X + ButtonsGap) / 2f, 0);
        no_button.AnchoredPosition -= shift;
        yes_button.AnchoredPosition += shift;
    }

    private readonly Image _card;

    public Button yes_button { get; }
    public Button no_button { get; }
    public Button ok_button { get; }
    public Label title_txt { get; }
    public Label description_txt { get; }

    public void Setup(string title, string description, DialogButtonsType buttons_type)
    {
        title_txt.Text = title;
        DialogLayout.FitBody(_card, description_txt, description, 1);
        // Every call sets all three buttons, as the previous one may have shown the other set.
        var ok = buttons_type == DialogButtonsType.OK;
        ok_button.SetActive(ok);
        yes_button.SetActive(!ok);
        no_button.SetActive(!ok);
    }

    public void OnOkClick() => Mediator?.OnOk();

    public void OnYesClick() => Mediator?.OnYes();

    public void OnNoClick() => Mediator?.OnNo();
}
