using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;

namespace Sideview.App.TestCard;

/// <summary>
/// A small field shown until the game's scenes arrive: a gridded floor, two gridded walls at the back left
/// and back right, and a few stacks of blocks, seen from above at 35° by an orthographic camera.
/// </summary>
public static class TestCardScene
{
    public const string Name = "TestCard";
    public const int FieldSize = 6;

    private static readonly Color Teal = Color.FromHex("#3FB8AF");
    private static readonly Color Coral = Color.FromHex("#F2766B");
    private static readonly Color Sun = Color.FromHex("#F7C548");

    /// <summary>Builds the card's field; with <paramref name="camera"/> the card is seen through that camera.</summary>
    public static void Build(Scene scene, Node? camera = null)
    {
        var floorTexture = Texture.FromBitmap(GridImage.Create(Color.FromHex("#FBFCFE"), Color.FromHex("#C9D3E3")));
        var wallTexture = Texture.FromBitmap(GridImage.Create(Color.White, Color.FromHex("#CDD5E5")));

        if (camera is null)
        {
            camera = scene.CreateNode("Camera");
            camera.AddComponent<Camera>();
        }
        camera.AddComponent<FitFieldToView>();

        var floor = scene.CreateNode("Floor");
        floor.LocalScale = new Vector3(FieldSize / 10f, 1, FieldSize / 10f);
        AddRenderer(floor, MeshKind.Plane, new Material { Texture = floorTexture, Tiling = new Vector2(FieldSize, FieldSize) });

        const float wallHeight = 4f;
        var half = FieldSize / 2f;
        var leftWall = scene.CreateNode("Wall Left");
        leftWall.LocalPosition = new Vector3(-half, wallHeight / 2f, 0);
        leftWall.LocalEulerAngles = new Vector3(0, 90, 0);
        leftWall.LocalScale = new Vector3(FieldSize, wallHeight, 1);
        AddRenderer(leftWall, MeshKind.Quad, Wall(wallTexture, "#E2E8F3", wallHeight));

        var rightWall = scene.CreateNode("Wall Right");
        rightWall.LocalPosition = new Vector3(0, wallHeight / 2f, -half);
        rightWall.LocalScale = new Vector3(FieldSize, wallHeight, 1);
        AddRenderer(rightWall, MeshKind.Quad, Wall(wallTexture, "#EAEFF8", wallHeight));

        var teal = new Material { Color = Teal };
        var coral = new Material { Color = Coral };
        var sun = new Material { Color = Sun };
        // (cell x, cell z, height, material): cells count from the back-left corner.
        Stack(scene, 1, 1, 3, teal);
        Stack(scene, 2, 1, 1, teal);
        Stack(scene, 1, 2, 2, coral);
        Stack(scene, 4, 3, 2, sun);
        Stack(scene, 3, 4, 1, coral);
        Stack(scene, 4, 4, 1, teal);

        // A tilted, squashed block: faces shaded by their world direction, edges from the block texture.
        var tilted = scene.CreateNode("Tilted");
        tilted.LocalPosition = new Vector3(1.6f, 0.55f, -0.9f);
        tilted.LocalEulerAngles = new Vector3(0, 30, 0);
        tilted.LocalScale = new Vector3(1.2f, 0.7f, 0.8f);
        AddRenderer(tilted, MeshKind.Cube, sun);
    }

    /// <summary>Walls are unlit: soft, even panels behind the field, each with its own tint so the corner reads.</summary>
    private static Material Wall(Texture texture, string tint, float height) =>
        new() { Texture = texture, Color = Color.FromHex(tint), Lit = false, Tiling = new Vector2(FieldSize, height) };

    private static void Stack(Scene scene, int cellX, int cellZ, int height, Material material)
    {
        var half = FieldSize / 2f;
        for (var level = 0; level < height; level++)
        {
            var block = scene.CreateNode($"Block {cellX},{cellZ},{level}");
            block.LocalPosition = new Vector3(cellX - half + 0.5f, level + 0.5f, cellZ - half + 0.5f);
            AddRenderer(block, MeshKind.Cube, material);
        }
    }

    private static void AddRenderer(Node node, MeshKind mesh, Material material)
    {
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
