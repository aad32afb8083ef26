/*
 * Builds a level view from the game's own settings and resources on a headless host, for tests
 * that examine walls, containers and hints. The constructor does not size or show the view; tests
 * do that themselves and step Host to let turns and animations run. Shown turns the state of the
 * four walls into a short text that can be compared in one assertion.
 */
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Resources;
using Sideview.Engine.Scenes;
using Sideview.Game.Core.Settings;
using Sideview.Game.Tests.Level;
using Sideview.Game.View.Level;
using Sideview.Game.View.Level.Settings;

namespace Sideview.Game.Tests.View.Level;

/// <summary>A headless host with the level view built from the shipped settings in a gameplay scene.</summary>
public sealed class LevelViewFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly MemoryLog Log = new();
    public readonly Scene Scene;
    public readonly LevelView View;

    public LevelViewFixture()
    {
        // A scene can be loaded only under a registered name, and the view is built into that
        // scene, so these steps keep this order.
        Host.Scenes.Register("Gameplay", _ => { });
        Scene = Host.Scenes.Load("Gameplay");
        var content = LevelFixture.ContentFolder();
        var settings = new SettingsAssets(Path.Combine(content, "settings")).Load<LevelViewSO>();
        View = new LevelViewBuilder(Host.Tweens, Host.Routines, Host.TimeProvider, new ResourceLoader(new ContentPaths(content), Log), Log)
            .Build(Scene, settings);
    }

    public Node Container(Sideview.Game.Level.Projection projection) => View.GetProjectionContainer(projection);

    /// <summary>Which of LEFT, RIGHT, LEFT_OPPOSITE, RIGHT_OPPOSITE are shown, each container checked against its wall.</summary>
    public string Shown()
    {
        var names = new[] { "L", "R", "LO", "RO" };
        var projections = new[] { Sideview.Game.Level.Projection.LEFT, Sideview.Game.Level.Projection.RIGHT,
            Sideview.Game.Level.Projection.LEFT_OPPOSITE, Sideview.Game.Level.Projection.RIGHT_OPPOSITE };
        var shown = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            var container = Container(projections[i]).ActiveSelf;
            Assert.Equal(container, View.SideRenderer(i).Node.ActiveSelf);
            if (container) shown.Add(names[i]);
        }
        return string.Join(" ", shown);
    }

    public void Dispose() => Host.Dispose();
}
