using System.Numerics;
using Autofac;
using Sideview.Engine.Automation;
using Sideview.Engine.Preferences;
using Sideview.Engine.Scenes;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Storage;
using Sideview.Game.Integration;
using Sideview.Game.Level;
using Sideview.Game.Level.Model;
using Sideview.Game.Tests.Core;
using Sideview.Game.Tests.Level.End;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Tutorial;
using Sideview.Game.View.Level;
using static Sideview.Game.Core.Signals.GameSignals;

namespace Sideview.Game.Tests.Tutorial;

/// <summary>
/// The whole game headless with the shipped tutorial, its ads recorded (nothing may be asked for) and its
/// tutorial reports kept by stage and the tutorial's plain win screen in place of the game's; every change of the
/// open screen is written into <see cref="Screens"/>.
/// </summary>
public sealed class TutorialRun : IDisposable
{
    public readonly List<string> AdEvents = new();
    public readonly StageAnalytics Analytics = new();
    public readonly List<string> Screens = new();
    public readonly GameRun Run;
    private readonly IDisposable _screen_watch;

    public TutorialRun()
    {
        var ads = new PendingAds(AdEvents);
        Run = new GameRun(new MemoryPreferences(), builder =>
        {
            builder.RegisterInstance(ads).As<IAdsWrapper>();
            builder.RegisterInstance(Analytics).As<IAnalyticsWrapper>();
        }, settle: true);
        _screen_watch = R3.ObservableSubscribeExtensions.Subscribe(Gameplay.Resolve<IScreenManager>().CurrentScreenObserver,
            s => Screens.Add(s?.ScreenType.ToString() ?? "none"));
    }

    public ILifetimeScope Gameplay => Run.Gameplay!;
    public TutorialSystem Tutorial => Gameplay.Resolve<TutorialSystem>();
    public ScreenManager ScreenManager => Gameplay.Resolve<ScreenManager>();
    public IStorageSystem Storage => Gameplay.Resolve<IStorageSystem>();
    public IGameSessionController Session => Gameplay.Resolve<IGameSessionController>();
    public ILevelModel Model => Gameplay.Resolve<ILevelModel>();
    public LevelView View => Gameplay.Resolve<LevelView>();
    public UITutorialScreenMediator Overlay => Gameplay.Resolve<UITutorialScreenMediator>();
    public ScreenManager.Screen OpenScreen => ScreenManager.CurrentScreenType;
    public Node Hint => View.ViewNode.Find("Tutorial Hint") ?? throw new InvalidOperationException("no tutorial hint");

    /// <summary>What the splash screen does on a first run.</summary>
    public void StartAsTheSplashDoes()
    {
        Gameplay.Resolve<SignalBus>().Fire(new StartGameSessionSignal
        {
            session_type = StartGameSessionSignal.SessionType.TUTORIAL,
            source_placement = StartGameSessionSignal.SourcePlacement.SPLASH,
        });
        Run.Host.Step();
    }

    /// <summary>The cells a click could fill now, with their window points.</summary>
    public List<AutomationCell> Cells()
    {
        var cells = new List<AutomationCell>();
        Gameplay.Resolve<LevelAutomationCells>().Collect(cells);
        return cells;
    }

    /// <param name="await_victory">When the click ends the level, waits until its victory has played and the win screen is up.</param>
    public void Click(AutomationCell cell, bool await_victory = true)
    {
        Run.Host.Script.Click(cell.Sx, cell.Sy);
        Run.Host.StepScript();
        Run.Host.Step();
        if (await_victory) AwaitVictory();
    }

    /// <summary>A step that ends its level plays the level's victory before the win screen: waits for both.</summary>
    public void AwaitVictory()
    {
        if (!Gameplay.Resolve<ILevelSystem>().IsVictory) return;
        Assert.True(Run.Host.StepUntil(() => OpenScreen == ScreenManager.Screen.WIN, 600), "The victory did not end in the win screen.");
    }

    /// <summary>Clicks the cell the current step asks for.</summary>
    public void ClickNeededCell(bool await_victory = true)
    {
        var (x, y, layer) = (Tutorial.NeedBlockPos.x, Tutorial.NeedBlockPos.y, Tutorial.NeedBlockLayer);
        var cells = Cells();
        var cell = cells.Where(c => c.X == x && c.Y == y && c.Layer == layer).ToArray();
        if (cell.Length != 1)
            throw new InvalidOperationException($"step {Tutorial.CurrentStepNum.CurrentValue}: ({x}, {y}, {layer}) is not one of the cells a click can fill: " + string.Join(" ", cells));
        Click(cell[0], await_victory);
    }

    /// <summary>A drag across the middle of the window: leftward (<paramref name="left"/>) turns the field forward.</summary>
    public void Swipe(bool left)
    {
        var from = new Vector2(left ? 520 : 200, 900);
        var to = new Vector2(left ? 200 : 520, 900);
        Run.Host.Script.Drag(from, to);
        Run.Host.StepScript();
        Run.Host.Step();
        AwaitVictory();
    }

    /// <summary>The win screen's next button.</summary>
    public void Next()
    {
        Assert.True(Gameplay.Resolve<Sideview.Game.UI.Screens.Win.UIWinScreenView>().NextLevelButton.Click(), "The win screen's next button is not there to press.");
        Run.Host.Step();
    }

    public bool HasBlock(int x, int y, int layer) => Model.ActiveLevelGrid[layer].layer_map[x, y] is not null;

    public void Dispose()
    {
        _screen_watch.Dispose();
        Run.Dispose();
    }
}

/// <summary>Keeps the tutorial's reports: every stage of a completed step, and how often it was completed.</summary>
public sealed class StageAnalytics : IAnalyticsWrapper
{
    public readonly List<int> Stages = new();
    public int Completions;
    public void SendLevelStartEvent() { }
    public void SendSkipLevelEvent() { }
    public void SendLevelCompleteEvent(bool is_tutorial_level) { }
    public void SendLevelFailEvent(LevelModel.LevelFailReason fail_reason) { }
    public void SendTutorialCompleteStepEvent(TutorialSystem.TutorialStage tutorial_stage) => Stages.Add((int)tutorial_stage);
    public void SendTutorialCompleteEvent() => Completions++;
    public void SendOfferShowPopupEvent(string popup_name) { }
    public void SendOfferActionEvent(string popup_name, string action) { }
    public void SendTapToGetBoosterEvent() { }
    public void SendCustomLevelCreateEvent(int size, int layers, bool edited) { }
    public void SendCustomLevelShareEvent(int size, int layers) { }
    public void SendCustomLevelPlayEvent(string source) { }
}
