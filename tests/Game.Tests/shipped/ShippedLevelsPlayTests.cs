using Autofac;
using Sideview.Engine.Resources;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Solving;
using Sideview.Game.Level.Tips;
using Sideview.Game.Localization;
using Sideview.Game.Tests.Level.End;
using Sideview.Game.UI.Dialogs.Dynamic;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Tools.Levels.Pack;

namespace Sideview.Game.Tests.Shipped;

/// <summary>
/// Every level of the shipped progression, played in the running game along the solver's order: each
/// placement is a tap on the face it is put against (the floor, the top of the element below, or the side
/// of the one beside it), seen by the level camera from above that face, and goes through the game's own
/// tap, refresh and check commands. Every level must end in the victory with all health kept. What opens
/// over a level at its launch is read and closed as a player would: the counter slides at the first counter
/// level, each tip at its own level, once, in the player's language; nothing anywhere else.
/// </summary>
public sealed class ShippedLevelsPlayTests
{
    [Fact]
    public void Every_shipped_level_is_won_along_the_solvers_order_without_losing_health()
    {
        var content = ContentPaths.Locate() ?? throw new InvalidOperationException("no content folder");
        var pack = LevelPack.Open(content.Root, out var problem) ?? throw new InvalidOperationException(problem);
        var levels = pack.Progression.levels;
        using var run = new LevelEndRun();
        var localization = run.Gameplay.Resolve<ILocalizationSystem>();
        var expected_openings = new List<string>();
        var failures = new List<string>();
        var openings = new List<string>();
        var counter_seen = false;
        for (var position = 0; position < levels.Length; position++)
        {
            var map = pack.LoadMap(pack.Find(levels[position])!, out _)!;
            if (map.IsCounterLevel() && !counter_seen) expected_openings.Add($"{position + 1}: counter slides");
            counter_seen |= map.IsCounterLevel();
            foreach (var tip in pack.Tips.tips.Where(t => t.level_id == levels[position]))
                expected_openings.Add($"{position + 1}: {localization.GetLocalizedValue(LevelTipsSO.TitleKey(tip.tip))}");
            var solution = LevelSolver.Solve(map);
            Assert.True(solution.IsSolved, $"level {levels[position]}: {solution.Reason}");
            var fault = Play(run, position, levels[position], solution.Steps, openings);
            if (fault is not null) failures.Add($"level {levels[position]} (position {position + 1}): {fault}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Equal(3, expected_openings.Count);
        Assert.Equal(expected_openings, openings);
    }

    private static string? Play(LevelEndRun run, int position, string expected_id, IReadOnlyList<Placement> steps, List<string> openings)
    {
        var errors = 0;
        var finished = 0;
        using var on_error = run.Gameplay.Resolve<Engine.Signals.SignalBus>().Subscribe<LevelSignals.ShowLevelError>(_ => errors++);
        using var on_finish = run.Gameplay.Resolve<Engine.Signals.SignalBus>().Subscribe<LevelSignals.FinishLevel>(_ => finished++);
        run.Launch(position);
        run.Host.StepSeconds(1.5f);
        if (run.Model.LevelID != expected_id) return $"the level on the field is {run.Model.LevelID}";
        var dialogs = run.Gameplay.Resolve<IDialogsManager>();
        switch (dialogs.LastDialog?.DialogType)
        {
            case DialogsManager.DialogType.COUNTER_TUTORIAL:
                openings.Add($"{position + 1}: counter slides");
                dialogs.HideLastDialog();
                break;
            case DialogsManager.DialogType.DYNAMIC:
                var message = run.Gameplay.Resolve<UIDynamicDialogView>();
                openings.Add($"{position + 1}: {message.title_txt.Text}");
                if (message.description_txt.Text.Length < 40) return $"the tip's text is \"{message.description_txt.Text}\"";
                message.OnOkClick();
                run.Host.StepSeconds(0.5f);
                if (dialogs.IsDialogOpen) return "the tip's OK did not close it";
                break;
            case { } other:
                return $"the dialog {other} is open at the launch";
        }
        var fault = SolverTaps.PlaceAll(run.Gameplay, steps, () => errors, () => finished);
        if (fault is not null) return fault;
        if (finished != 1) return "the level did not finish";
        if (run.Session.Health.CurrentValue != 3) return $"health is {run.Session.Health.CurrentValue}";
        // Let the victory run its course before the next level is launched.
        if (!run.Host.StepUntil(() => run.Ads.IsWaiting, 900)) return "the victory never ended";
        run.Ads.Answer(false);
        run.Host.Step(2);
        return null;
    }
}
