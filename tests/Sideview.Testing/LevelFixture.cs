/*
 * Sets up the level's model, factories and view nodes without a window, so that tests can place
 * blocks and inspect the result. The constructor loads an empty scene, hangs the wall containers
 * in it and builds the Autofac container over them; the properties then resolve from that
 * container. Place puts single blocks into the model, while Map builds whole levels through the
 * game's own map reader. The nested classes replace the floor lookup, the projection containers
 * and the appearance animations with simple versions.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Autofac;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Scenes;
using Sideview.Engine.Signals;
using Sideview.Engine.Tweens;
using Sideview.Game.Core;
using Sideview.Game.Core.Settings;
using Sideview.Game.Level;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Model;
using Sideview.Game.View.Block;

namespace Sideview.Testing;

/// <summary>
/// A headless host with a gameplay scene holding a level view node and its four wall containers, and a
/// container built from the level installer with the game's own block settings.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly MemoryLog Log = new();
    public readonly Scene Scene;
    public readonly Containers Walls;
    public readonly Appearances Appear = new();
    public readonly IContainer Container;

    public LevelFixture()
    {
        // The scene must be registered before it can be loaded; its build step is empty because
        // the nodes are added by Containers.
        Host.Scenes.Register("Gameplay", _ => { });
        Scene = Host.Scenes.Load("Gameplay");
        Walls = new Containers(Scene);
        var builder = new ContainerBuilder();
        // The tween runner belongs to Host, so the container must not dispose it.
        builder.RegisterInstance(Host.Tweens).ExternallyOwned();
        builder.RegisterType<SignalBus>().SingleInstance();
        builder.RegisterInstance(Log).As<ILog>();
        builder.RegisterInstance(Walls).As<IProjectionContainers>();
        builder.RegisterInstance(Appear).As<IAppearanceAnimationLibrary>();
        builder.Register(c => new LevelMath(c.Resolve<ILevelModel>(), new NoFloor())).As<ILevelMath>().SingleInstance();
        SignalTable.Install(builder, SignalTable.LevelProjections);
        new LevelModelInstaller(LoadBlockSO()).Install(builder);
        Container = builder.Build();
    }

    public ILevelModel Model => Container.Resolve<ILevelModel>();
    /// <summary>
    /// The cast holds as long as the installer registers LevelModel itself as ILevelModel.
    /// </summary>
    public LevelModel ConcreteModel => (LevelModel)Model;
    public SignalBus Bus => Container.Resolve<SignalBus>();
    public BlockElement.Factory Blocks => Container.Resolve<BlockElement.Factory>();
    public LevelBlockViewFactory Views => Container.Resolve<LevelBlockViewFactory>();
    public TweenRunner Tweens => Host.Tweens;

    /// <summary>The repository's content folder, found from this source file's place in it.</summary>
    public static string ContentFolder([CallerFilePath] string source = "")
    {
        // The compiler fills source with the path of the calling file, so the climb starts at that
        // file's folder. It needs the sources to be present where they were compiled.
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(source)!); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // Looking for the settings file, not just the folder, passes over another folder that
            // happens to be called content.
            if (File.Exists(Path.Combine(candidate, "settings", "BlockSO.json"))) return candidate;
        }
        throw new InvalidOperationException("No content folder with settings/BlockSO.json above " + source);
    }

    public static BlockSO LoadBlockSO() => new SettingsAssets(Path.Combine(ContentFolder(), "settings")).Load<BlockSO>();

    /// <summary>A map from layers written bottom first, each as rows of x holding the values for y = 0, 1, ...</summary>
    public static LevelData Map(params int[][][] layers)
    {
        // The horizontal size is the row count of the first layer, so at least one layer is
        // needed. One layer of { {1, 0}, {0, 2} } gives vertical_size 1, horizontal_size 2 and the
        // value 2 at x = 1, y = 1.
        var h = layers[0].Length;
        var json = "{\"vertical_size\":" + layers.Length + ",\"horizontal_size\":" + h + ",\"layers\":["
            + string.Join(",", layers.Select(l => "{\"data\":[" + string.Join(",", l.Select(x => "[" + string.Join(",", x) + "]")) + "]}"))
            + "]}";
        // A map the reader refuses fails the test here, with the reader's own reason.
        Assert.True(LevelMapReader.TryRead(json, out var level, out var reason), reason);
        return level!;
    }

    /// <summary>
    /// Each row is its own array, so a test can set one cell without changing the other rows.
    /// </summary>
    public static int[][] Empty(int h) => Enumerable.Range(0, h).Select(_ => new int[h]).ToArray();

    public IBlockElement Place(int id, int x, int y, int layer)
    {
        // Creating the element does not add it to the model; that is the next call, and both must
        // be given the same layer.
        var element = Blocks.Create(id, Projection.NONE, new Vector2Int(x, y), layer);
        Model.AddBlockElement(element, layer);
        return element;
    }

    public int SceneNodeCount() => Scene.AllNodes().Count();

    public void Dispose()
    {
        // The container goes first, because its services were built on the host's tweens and
        // scene.
        Container.Dispose();
        Host.Dispose();
    }

    /// <summary>
    /// Finds no floor under any screen point, so LevelMath works here without a camera.
    /// </summary>
    public sealed class NoFloor : IScreenFloorPoint
    {
        public bool TryGetFloorPoint(Vector2 screen_pos, out Vector3 world_point)
        {
            world_point = default;
            return false;
        }
    }

    public sealed class Containers : IProjectionContainers
    {
        public readonly Node View;
        public readonly Dictionary<Projection, Node> Walls = new();

        public Containers(Scene scene)
        {
            View = scene.CreateNode("LevelView");
            foreach (var p in new[] { Projection.LEFT, Projection.RIGHT, Projection.LEFT_OPPOSITE, Projection.RIGHT_OPPOSITE })
                Walls[p] = View.AddChild(new Node(p + "Container"));
        }

        /// <summary>
        /// A projection without a wall of its own, such as NONE, gets the level view node itself.
        /// </summary>
        public Node GetProjectionContainer(Projection projection) =>
            Walls.TryGetValue(projection, out var node) ? node : View;
    }

    /// <summary>Appearance sequences that only count how often cells start them.</summary>
    public sealed class Appearances : IAppearanceAnimationLibrary
    {
        public int Started;
        public readonly List<string> Names = new();

        /// <summary>
        /// Accepts any sequence name, notes it and attaches a component that reports back to this
        /// library, so Started adds up the starts of all cells.
        /// </summary>
        public bool AddTo(Node template, string sequence_name)
        {
            Names.Add(sequence_name);
            template.AddComponent(new CountingAppearance(this));
            return true;
        }
    }

    private sealed class CountingAppearance(Appearances owner) : Component, IAppearanceAnimation
    {
        public void StartAnimationSequence() => owner.Started++;
        /// <summary>
        /// Stopping does nothing, so Started counts starts, not sequences still running.
        /// </summary>
        public void StopAnimationSequence() { }
    }
}
