using System.Globalization;
using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;

namespace Sideview.Game.UI.Dialogs.SecondChance;

/// <summary>
/// The offer when the hearts run out: a heart with the hearts a video gives back, the offer in words, the
/// rewarded button (advertising style) and a quiet button that starts the level over instead.
/// </summary>
public sealed class UISecondChanceDialogView : DialogView<UISecondChanceDialogMediator>
{
    private readonly Label _bonus_txt;

    public UISecondChanceDialogView(UILayers layers, UiKit kit) : base(layers, "SecondChanceDialog")
    {
        var card = DialogLayout.Card(kit, Root, DialogLayout.CardHeight(2));
        DialogLayout.Badge(kit, card, Icon.Heart, UiPalette.Heart);
        var pill = card.Add(new Image("Bonus") { Color = UiPalette.Heart, CornerRadius = 36, BlocksPointer = false });
        pill.Place(new Vector2(0.5f, 0f), new Vector2(120, 72), new Vector2(90, DialogLayout.BadgeTop + DialogLayout.BadgeSize - 70));
        _bonus_txt = kit.RawText(pill, "Text", "+1", UiKit.BodySize, UiPalette.OnColor);
        _bonus_txt.Stretch(6, 4, 6, 4);
        _bonus_txt.WordWrap = false;
        DialogLayout.Title(kit.Title(card, "Title", "second_chance_title"));
        DialogLayout.Body(kit.Text(card, "Description", "second_chance_description"));
        // The offer's caption is a long one in both languages.
        RestartButton = DialogLayout.OneLineButton(
            kit.IconTextButton(card, "Restart", nameof(OnRestartLevelClick), Icon.Restart, "second_chance_restart", OnRestartLevelClick, ButtonStyle.Secondary), 0);
        SecondChanceButton = DialogLayout.OneLineButton(
            kit.IconTextButton(card, "SecondChance", nameof(OnSecondChanceClick), Icon.Ad, "second_chance_accept", OnSecondChanceClick, ButtonStyle.Reward), 1);
    }

    public Button SecondChanceButton { get; }
    public Button RestartButton { get; }
    public Label BonusText => _bonus_txt;

    /// <summary>Shows the hearts the video gives back ("+1").</summary>
    public void SetupHealthBonus(int health) => _bonus_txt.Text = "+" + health.ToString(CultureInfo.InvariantCulture);

    /// <summary>While a video's answer is awaited the video button is faded and takes no taps.</summary>
    public void SetSecondChanceWaiting(bool waiting) => SecondChanceButton.Interactable = !waiting;

    public void OnSecondChanceClick() => Mediator?.SecondChance();

    public void OnRestartLevelClick() => Mediator?.RestartLevel();
}
