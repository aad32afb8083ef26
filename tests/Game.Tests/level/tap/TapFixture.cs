using System.Numerics;
using Autofac;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Physics;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Engine.Signals;
using Sideview.Game.Core;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Instruments;
using Sideview.Game.Level.Model;
using Sideview.Game.Sound;
using Sideview.Game.Tests.Level.Rules;
using Sideview.Game.Tutorial;
using Sideview.Game.View.Block;
using Sideview.Game.View.Level;

namespace Sideview.Game.Tests.Level.Tap;

/// <summary>
/// A headless gameplay scene with a level view node at the origin (its wall containers, a tutorial hint
/// square and a placement hint under it), a floor collider under the field and one wall collider beside it,
/// both tagged "LevelCollider", and the level camera, keyed as the gameplay scene keys it. The container
/// holds the level and play installers with the game's block settings; taps go through the bus as the level
/// system fires them: the screen point of a world point and the unclamped model cell of the floor under it.
/// The walls' rebuild, the check and the placement hint signals are written to <see cref="Events"/>.
/// </summary>
public sealed class TapFixture : IDisposable
{
    public const int H = 5;
    public const int V = 3;

    public readonly HeadlessHost Host = new();
    public readonly MemoryLog Log = new();
    public readonly FakeSound Sound = new();
    public readonly FakeTutorial Tutorial = new();
    public readonly ScriptedRandom Random = new();
    public readonly LevelInstrumentSystem Instruments = new();
    public readonly List<string> Events = new();
    public readonly Scene Scene;
    public readonly LevelFixture.Containers Walls;
    public readonly TestLevelView View;
    public readonly TestHint Hint;
    public readonly Camera Camera;
    public readonly Node Floor;
    public readonly Node Wall;
    public readonly IContainer Container;

    public TapFixture(LevelData? map = null)
    {
        Host.Scenes.Register("Gameplay", _ => { });
        Scene = Host.Scenes.Load("Gameplay");
        Walls = new LevelFixture.Containers(Scene);
        View = new TestLevelView(Walls.View);
        Hint = Walls.View.AddChild(new Node("LevelHint")).AddComponent(new TestHint());
        Floor = Collider(Walls.View, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(H, 0.1f, H));
        Wall = Collider(Walls.View, "Wall", new Vector3(-H * 0.5f - 0.8f, V * 0.5f, 0f), new Vector3(0.1f, V, H));
        var camera_node = Scene.CreateNode(GameplayScene.LevelCameraName);
        Camera = camera_node.AddComponent<Camera>();
        Camera.OrthographicSize = 4f;
        Camera.FarClip = 200f;

        var builder = new ContainerBuilder();
        builder.RegisterInstance(Host.Tweens).ExternallyOwned();
        builder.RegisterInstance(Host.Physics).ExternallyOwned();
        builder.RegisterType<SignalBus>().SingleInstance();
        builder.RegisterInstance(Log).As<ILog>();
        builder.RegisterInstance(camera_node).Keyed<Node>(GameplayScene.LevelCameraName);
        builder.RegisterInstance(Walls).As<IProjectionContainers>();
        builder.RegisterInstance(new LevelFixture.Appearances()).As<IAppearanceAnimationLibrary>();
        builder.RegisterInstance(View).As<ILevelViewSpace>().As<ITutorialHintMarker>();
        builder.RegisterInstance(Hint).As<ILevelHintMarker>();
        builder.Register(c => new LevelMath(c.Resolve<ILevelModel>(), new CameraFloor(Camera))).AsSelf().As<ILevelMath>().SingleInstance();
        builder.RegisterInstance(Instruments).As<ILevelInstrumentSystem>();
        builder.RegisterInstance(Sound).As<ISoundSystem>();
        builder.RegisterInstance(Tutorial).As<ITutorialSystem>();
        builder.RegisterInstance(Random).As<Random>();
        SignalTable.Install(builder, SignalTable.LevelProjections, SignalTable.LevelPlay);
        new LevelModelInstaller(LevelFixture.LoadBlockSO()).Install(builder);
        new LevelPlayInstaller().Install(builder);
        Container = builder.Build();

        Bus.Subscribe<LevelSignals.RefreshActiveProjection>(_ => Events.Add("refresh"));
        Bus.Subscribe<LevelSignals.CheckLevelCondition>(_ => Events.Add("check"));
        Bus.Subscribe<LevelSignals.ShowLevelHint>(s => Events.Add(FormattableString.Invariant($"hint {s.vert_pos} {s.block_pos}")));
        Model.InitLevel("1", map ?? LevelFixture.Map(Full(), Full(), Full()));
    }

    public ILevelModel Model => Container.Resolve<ILevelModel>();
    public SignalBus Bus => Container.Resolve<SignalBus>();
    public LevelMath Math => Container.Resolve<LevelMath>();

    /// <summary>An H × H layer with a target block in every cell.</summary>
    public static int[][] Full() => Enumerable.Range(0, H).Select(_ => Enumerable.Repeat(1, H).ToArray()).ToArray();

    /// <summary>Centre of a model cell on a layer, in world space (the view may be turned).</summary>
    public Vector3 CellCentre(int x, int y, int layer) =>
        Walls.View.TransformPoint(Math.GridPositionToWorldPosition(new Vector2Int(x, y), layer));

    /// <summary>The floor point under a model cell, in world space.</summary>
    public Vector3 FloorUnder(int x, int y) => CellCentre(x, y, 0) - new Vector3(0f, 0.5f, 0f);

    /// <summary>Puts the camera 50 units from <paramref name="target"/> towards <paramref name="from"/>, looking at it.</summary>
    public void LookAt(Vector3 target, Vector3 from)
    {
        var f = Vector3.Normalize(-from);
        var r = Vector3.Normalize(Vector3.Cross(f, Vector3.UnitY));
        var u = Vector3.Cross(r, f);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0f, u.X, u.Y, u.Z, 0f, -f.X, -f.Y, -f.Z, 0f, 0f, 0f, 0f, 1f);
        Camera.Node.Rotation = Quaternion.CreateFromRotationMatrix(m);
        Camera.Node.Position = target - f * 50f;
    }

    /// <summary>A tap on the screen point of a world point, as the level system fires it.</summary>
    public Vector2Int Tap(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        var point = new Vector2(screen.X, screen.Y);
        var grid = Math.ScreenToGridPosition(point, safe_mode: false);
        Bus.Fire(new LevelSignals.LevelTap { position = point, grid_position = grid });
        return grid;
    }

    /// <summary>Looks at the world point from a direction and taps it.</summary>
    public Vector2Int TapFrom(Vector3 world, Vector3 from)
    {
        LookAt(world, from);
        return Tap(world);
    }

    public IBlockElement Place(int id, int x, int y, int layer)
    {
        var element = Container.Resolve<BlockElement.Factory>().Create(id, Projection.NONE, new Vector2Int(x, y), layer);
        Model.AddBlockElement(element, layer);
        return element;
    }

    public IBlockElement? At(int x, int y, int layer) => Model.ActiveLevelGrid[layer].layer_map[x, y];

    /// <summary>Every element in the field as "x,y,layer type", in layer, x, y order.</summary>
    public string Field()
    {
        var cells = new List<string>();
        for (var l = 0; l < V; l++)
            for (var x = 0; x < H; x++)
                for (var y = 0; y < H; y++)
                    if (At(x, y, l) is { } e) cells.Add($"{x},{y},{l} {e.Type}");
        return string.Join("; ", cells);
    }

    public string[] Errors() => Log.Errors.Select(e => e.Text).ToArray();

    private static Node Collider(Node parent, string name, Vector3 centre, Vector3 size)
    {
        var node = parent.AddChild(new Node(name) { Tag = "LevelCollider" });
        node.LocalPosition = centre;
        node.AddComponent(new BoxCollider { Size = size });
        return node;
    }

    public void Dispose()
    {
        Container.Dispose();
        Host.Dispose();
    }

    /// <summary>Where the camera ray through a screen point meets the floor plane y = 0.</summary>
    private sealed class CameraFloor(Camera camera) : IScreenFloorPoint
    {
        public bool TryGetFloorPoint(Vector2 screen_pos, out Vector3 world_point)
        {
            var ray = camera.ScreenPointToRay(screen_pos);
            world_point = default;
            if (ray.Direction.Y >= 0f) return false;
            world_point = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
            return true;
        }
    }
}

/// <summary>The level view's frame and its tutorial hint square, on real nodes.</summary>
public sealed class TestLevelView : ILevelViewSpace, ITutorialHintMarker
{
    public readonly Node Node;
    public readonly Node TutorialHint;

    public TestLevelView(Node node)
    {
        Node = node;
        TutorialHint = node.AddChild(new Node("TutorialHint"));
        TutorialHintSquareRenderer = TutorialHint.AddChild(new Node("Square")).AddComponent(new MeshRenderer { Mesh = MeshKind.Quad });
        TutorialHint.SetActive(false);
    }

    public MeshRenderer TutorialHintSquareRenderer { get; }
    public Vector3 InversePoint(Vector3 point) => Node.InverseTransformPoint(point);
    public void ShowTutorialHint() => TutorialHint.SetActive(true);
    public void HideTutorialHint() => TutorialHint.SetActive(false);
    public void TutorialHintPosition(Vector3 position) => TutorialHint.LocalPosition = position;
    public void TutorialHintRotation(Quaternion rotation) => TutorialHint.LocalRotation = rotation;
}

/// <summary>The placement hint: counts how often it was shown.</summary>
public sealed class TestHint : Component, ILevelHintMarker
{
    public int Shown;
    public void ShowHint() => Shown++;
}
