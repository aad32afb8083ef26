using Autofac;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Solving;

namespace Sideview.Testing;

/// <summary>
/// Plays levels as a player would: launches the level at the session's position, then taps each placement of
/// the solver's order on the face it is put against (the level camera is turned to look at that face from
/// outside, as the player turns and zooms), through the level's tap signal and so the game's own tap, refresh
/// and check commands; then lets the victory, the interstitial (closed with its button) and the hand-over to
/// the next level run their course.
/// </summary>
public sealed class SoakBot(SoakRun run)
{
    private ILifetimeScope Gameplay => run.Gameplay!;
    public IGameSessionController Session => Gameplay.Resolve<IGameSessionController>();

    /// <summary>Plays the level at the session's position; null when it was won cleanly, else what went wrong.</summary>
    public string? PlayLevel(LevelModel.LevelStartReason reason, string expected_id, IReadOnlyList<Placement> steps)
    {
        var bus = Gameplay.Resolve<SignalBus>();
        var errors = 0;
        var finished = 0;
        using var on_error = bus.Subscribe<LevelSignals.ShowLevelError>(_ => errors++);
        using var on_finish = bus.Subscribe<LevelSignals.FinishLevel>(_ => finished++);
        var level = Gameplay.Resolve<ILevelSystem>();
        var model = Gameplay.Resolve<ILevelModel>();
        Session.LaunchLevel(reason);
        var position = Session.LastLevel;
        if (!run.StepUntil(() => level.IsLevelShown, 120)) return "the level was not shown";
        run.Host.StepSeconds(1.5);
        if (model.LevelID != expected_id) return $"the level on the field is {model.LevelID}, not {expected_id}";

        var fault = SolverTaps.PlaceAll(Gameplay, steps, () => errors, () => finished, () => run.Step());
        if (fault is not null) return fault;
        if (finished != 1) return "the level did not finish";
        if (Session.Health.CurrentValue != 3) return $"health is {Session.Health.CurrentValue}";
        if (!run.StepUntil(() => Session.LastLevel == position + 1 && !level.IsLevelShown && !run.HouseAds.IsShowing, 1800))
            return "the victory, the interstitial or the hand-over never ended";
        run.Host.Step(2);
        return null;
    }
}
