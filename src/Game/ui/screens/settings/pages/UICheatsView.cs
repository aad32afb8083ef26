using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.UI.Dialogs.BoosterTutorial;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Sdk.Ads;
using Sideview.Sdk.Ads.Simulation;
using Sideview.Sdk.Branding;
using static Sideview.Game.UI.Screens.Settings.UISettingsScreenMediator;

namespace Sideview.Game.UI.Screens.Settings.Pages;

/// <summary>
/// The developer page, for testing the advertising paths: how a simulated rewarded ad ends, and the ad
/// manager's switches that skip rewarded ads (granting the reward at once) and interstitials. A line says
/// whether the simulated ads are the ones in use, since the reward case only steers them. A last button
/// shows the booster tutorial, which no step of play opens; while it is shown the back key closes it.
/// </summary>
public sealed class UICheatsView(IAds ads, QuelmAdsSimulationConfig simulation, UIBoosterTutorialDialogMediator booster_tutorial)
    : SettingsPage(SettingsSubview.CHEATS)
{
    private static readonly (AdsRewardCase reward_case, string key)[] Cases =
    {
        (AdsRewardCase.RewardWatched, "cheats_reward_watched"),
        (AdsRewardCase.CloseReward, "cheats_reward_closed"),
        (AdsRewardCase.NoInternet, "cheats_reward_no_internet"),
        (AdsRewardCase.None, "cheats_reward_none"),
    };

    private readonly List<(AdsRewardCase reward_case, Button button, Label caption, Image tick)> _case_buttons = new();
    private Toggle? _skip_rewarded;
    private Toggle? _skip_interstitial;

    public AdsRewardCase RewardCase => simulation.m_rewardCase;

    protected override void Fill(Widget page, UiKit kit, ISettingsNavigator navigator)
    {
        SettingsRows.Line(kit, page, "Simulator", ads.IsSimulation ? "cheats_simulator_on" : "cheats_simulator_off", 0, 130,
            UiKit.SmallSize, BrandPalette.SoftInk);
        SettingsRows.Line(kit, page, "RewardHeading", "cheats_reward_case", 140, 90, UiKit.HeadingSize);
        var top = 250f;
        foreach (var (reward_case, key) in Cases)
        {
            var chosen = reward_case;
            var button = SettingsRows.PageButton(kit, page, "Reward" + reward_case, nameof(OnRewardCaseClick) + reward_case, Icon.Ad, key, top,
                () => OnRewardCaseClick(chosen));
            var tick = SettingsRows.ChoiceTick(kit, button);
            _case_buttons.Add((reward_case, button, button.Find<Label>("Text")!, tick));
            top += SettingsRows.ButtonHeight + 24;
        }
        SettingsRows.Rule(page, "Rule", top + 10);
        _skip_rewarded = SettingsRows.SwitchRow(kit, page, "SkipRewarded", "OnSkipRewardedChanged", Icon.Skip, "cheats_skip_rewarded", top + 40,
            on => ads.IsSkipRewardedVideo = on);
        _skip_interstitial = SettingsRows.SwitchRow(kit, page, "SkipInterstitial", "OnSkipInterstitialChanged", Icon.Skip, "cheats_skip_interstitial",
            top + 40 + SettingsRows.ButtonHeight + 24, on => ads.IsSkipInterstitial = on);
        SettingsRows.Rule(page, "Rule2", top + 40 + 2 * (SettingsRows.ButtonHeight + 24) + 10);
        SettingsRows.PageButton(kit, page, "BoosterTutorial", "OnShowBoosterTutorialClick", Icon.Booster, "cheats_booster_tutorial",
            top + 40 + 2 * (SettingsRows.ButtonHeight + 24) + 50, booster_tutorial.Show);
    }

    /// <summary>The back key closes the booster tutorial while it is shown over the page.</summary>
    public override bool TakeBackKey()
    {
        if (!booster_tutorial.IsShown) return false;
        booster_tutorial.Hide();
        return true;
    }

    public override void OnPageShown()
    {
        _skip_rewarded?.SetIsOnWithoutNotify(ads.IsSkipRewardedVideo);
        _skip_interstitial?.SetIsOnWithoutNotify(ads.IsSkipInterstitial);
        MarkCase();
    }

    /// <summary>A reward case button (the kit has played the tap).</summary>
    public void OnRewardCaseClick(AdsRewardCase reward_case)
    {
        simulation.m_rewardCase = reward_case;
        MarkCase();
    }

    private void MarkCase()
    {
        foreach (var (reward_case, button, caption, tick) in _case_buttons)
        {
            var chosen = reward_case == simulation.m_rewardCase;
            SettingsRows.MarkChoice(button, caption, tick, chosen);
        }
    }
}
