using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Raylib.Rendering;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Game.View.Block;
using Xunit;

namespace Sideview.Desktop.Tests.Raylib;

public class CubeBatchTests
{
    /// <summary>Cubes of <paramref name="size"/> on a unit lattice under one parent, a body under each cell's node as the block views have it.</summary>
    private static List<MeshRenderer> Field(IEnumerable<(int X, int Y, int Z)> cells, float size = 0.96f, Vector3? frameScale = null)
    {
        var frame = new Node("Frame") { LocalScale = frameScale ?? Vector3.One, LocalPosition = new Vector3(0.5f, -2f, 0.25f) };
        var list = new List<MeshRenderer>();
        foreach (var (x, y, z) in cells)
        {
            var cell = new Node($"{x},{y},{z}") { LocalPosition = new Vector3(x, y, z) };
            frame.AddChild(cell);
            var body = new Node("Body") { LocalScale = new Vector3(size) };
            cell.AddChild(body);
            list.Add(body.AddComponent<MeshRenderer>());
        }
        return list;
    }

    private static IEnumerable<(int, int, int)> Box(int w, int h, int d) =>
        from x in Enumerable.Range(0, w) from y in Enumerable.Range(0, h) from z in Enumerable.Range(0, d) select (x, y, z);

    private static (BatchChange Change, CubeBatch Batch) Collect(CubeBatch batch, IEnumerable<MeshRenderer> renderers)
    {
        batch.Begin();
        foreach (var r in renderers) batch.Add(r);
        return (batch.End(), batch);
    }

    public static TheoryData<string, int> Fields => new()
    {
        // A face is left out only where the neighbour and every cell around the gap between them are there.
        { "lone", 6 },
        { "pair", 12 },
        { "row3", 18 },
        { "box3", 27 * 6 - 12 },       // the centre's six faces and the six facing it
        { "box3-hole", 26 * 6 },       // without the centre every face can be seen from the hole
        { "box3-scale1", 27 * 6 - 12 }, // touching cubes (no gap) cull alike
        { "box3-scaled-frame", 27 * 6 - 12 }, // a frame of twice the size: the lattice is in the frame's units
        { "box3-small", 27 * 6 },      // cubes far smaller than their spacing keep every face
        { "box3-flat", 27 * 6 },       // nor do flat ones (the wall cells)
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void Faces_are_left_out_only_where_no_line_of_sight_reaches(string field, int faces)
    {
        var renderers = field switch
        {
            "lone" => Field(new[] { (0, 0, 0) }),
            "pair" => Field(new[] { (0, 0, 0), (1, 0, 0) }),
            "row3" => Field(new[] { (0, 0, 0), (1, 0, 0), (2, 0, 0) }),
            "box3" => Field(Box(3, 3, 3)),
            "box3-hole" => Field(Box(3, 3, 3).Where(c => c != (1, 1, 1))),
            "box3-scale1" => Field(Box(3, 3, 3), size: 1f),
            "box3-scaled-frame" => Field(Box(3, 3, 3), frameScale: new Vector3(2f)),
            "box3-small" => Field(Box(3, 3, 3), size: 0.5f),
            _ => Field(Box(3, 3, 3)).Select(r => { r.Node.LocalScale = new Vector3(0.002f, 0.92f, 0.92f); return r; }).ToList(),
        };
        var (_, batch) = Collect(new CubeBatch(), renderers);
        Assert.Equal(faces, batch.FaceCount);
    }

    [Fact]
    public void Only_what_changed_is_reported_and_colours_follow_their_cube()
    {
        var renderers = Field(Box(3, 3, 3));
        var batch = new CubeBatch();
        Assert.Equal(BatchChange.Geometry, Collect(batch, renderers).Change);
        Assert.Equal(BatchChange.None, Collect(batch, renderers).Change);

        // The error flash: one cube's colour, and only its faces' vertices take it.
        renderers[13].SetColor(MeshRenderer.ColorProperty, Color.Red);
        Assert.Equal(BatchChange.Colors, Collect(batch, renderers).Change);
        var red = batch.VertexColors.Chunk(4).Count(c => c[0] == 255 && c[1] == 0 && c[2] == 0);
        Assert.Equal(0, red); // the centre cube is buried: none of its faces are drawn
        renderers[0].SetColor(MeshRenderer.ColorProperty, Color.Red);
        Assert.Equal(BatchChange.Colors, Collect(batch, renderers).Change);
        Assert.Equal(6 * 6, batch.VertexColors.Take(batch.FaceCount * 24).Chunk(4).Count(c => c[0] == 255 && c[1] == 0 && c[2] == 0));

        // The win hop: a cube moves, the neighbours' faces open up.
        renderers[13].Node.Parent!.LocalPosition += new Vector3(0, 1.7f, 0);
        Assert.Equal(BatchChange.Geometry, Collect(batch, renderers).Change);
        Assert.Equal(26 * 6 + 6, batch.FaceCount);

        // A cube taken away (or another one in its place) rebuilds too.
        Assert.Equal(BatchChange.Geometry, Collect(batch, renderers.Take(26)).Change);
        Assert.Equal(BatchChange.Geometry, Collect(batch, renderers.Take(25).Append(renderers[26])).Change);
        Assert.Equal(BatchChange.Geometry, Collect(batch, Array.Empty<MeshRenderer>()).Change);
        Assert.Equal(0, batch.FaceCount);
    }

    [Fact]
    public void Only_opaque_lit_untextured_cubes_are_batched()
    {
        var r = new Node("r").AddComponent<MeshRenderer>();
        Assert.True(CubeBatch.Accepts(r));
        r.Material = new Material { Transparent = true };
        Assert.False(CubeBatch.Accepts(r));
        r.Material = new Material { Lit = false };
        Assert.False(CubeBatch.Accepts(r));
        r.Material = new Material { Texture = Texture.FromBitmap(new Bitmap(1, 1)) };
        Assert.False(CubeBatch.Accepts(r));
        r.Material = new Material();
        r.Mesh = MeshKind.Quad;
        Assert.False(CubeBatch.Accepts(r));
    }
}

[Collection("raylib window")]
public class CubeBatchDrawingTests
{
    private readonly RaylibWindowFixture _window;

    public CubeBatchDrawingTests(RaylibWindowFixture window) => _window = window;

    /// <summary>Pixels whose colour differs by more than two steps in a channel.</summary>
    private static int Differing(Bitmap a, Bitmap b)
    {
        var n = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                if (MathF.Abs(p.R - q.R) > 2 / 255f || MathF.Abs(p.G - q.G) > 2 / 255f || MathF.Abs(p.B - q.B) > 2 / 255f) n++;
            }
        return n;
    }

    [DisplayFact]
    public void The_batched_field_looks_as_the_cubes_drawn_one_by_one_through_a_flash_and_a_hop()
    {
        var device = _window.Platform.Graphics;
        var camera = new Node("Camera").AddComponent<Camera>();
        camera.Node.LocalPosition = new Vector3(12, 10, 12);
        camera.Node.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 4, -0.6f, 0);
        camera.OrthographicSize = 4f;
        camera.ClearColor = new Color(0.9f, 0.93f, 0.96f);
        var frame = new Node("Frame") { LocalPosition = new Vector3(-1.5f, -1.5f, -1.5f) };
        var renderers = new List<MeshRenderer>();
        for (var x = 0; x < 4; x++) for (var y = 0; y < 4; y++) for (var z = 0; z < 4; z++)
        {
            var cell = new Node("Cell") { LocalPosition = new Vector3(x, y, z) };
            frame.AddChild(cell);
            var body = new Node("Body") { LocalScale = new Vector3(0.96f) };
            cell.AddChild(body);
            var r = body.AddComponent<MeshRenderer>();
            r.SetColor(MeshRenderer.ColorProperty, Color.FromHsv(0.35f, 0.8f, 0.5f + 0.12f * y));
            renderers.Add(r);
        }
        // A wall cell, flat, beside the field.
        var wall = new Node("Wall") { LocalPosition = new Vector3(-2.5f, 0, 0), LocalScale = new Vector3(0.002f, 0.92f, 0.92f) };
        var wallRenderer = wall.AddComponent<MeshRenderer>();
        wallRenderer.SetColor(MeshRenderer.ColorProperty, new Color(0.2f, 0.6f, 0.3f));
        renderers.Add(wallRenderer);

        void AssertSame(string when)
        {
            var batched = AssertLooksAsDrawnOneByOne(camera, renderers, when);
            Assert.NotEqual(0, _window.Platform.Graphics.BatchOf(camera)!.FaceCount);
            // And the field is really there: its middle is not the background.
            Assert.NotEqual(camera.ClearColor.ToHex(), batched.GetPixel(batched.Width / 2, batched.Height / 2).ToHex());
        }

        AssertSame("built");
        renderers[5].SetColor(MeshRenderer.ColorProperty, Color.Red);
        renderers[63].SetColor(MeshRenderer.ColorProperty, Color.Red);
        AssertSame("flashing");
        renderers[63].Node.Parent!.LocalPosition += new Vector3(0, 1.7f, 0);
        AssertSame("hopping");
    }

    /// <summary>
    /// The frame as the window draws it (merged meshes) against the image drawn one renderer at a time: at most
    /// 0.2 % of the pixels may differ by more than two steps (corners placed on the CPU round apart from the GPU's).
    /// </summary>
    private Bitmap AssertLooksAsDrawnOneByOne(Camera camera, List<MeshRenderer> renderers, string when)
    {
        var device = _window.Platform.Graphics;
        var w = device.Width;
        var h = device.Height;
        var single = device.RenderToImage(camera, renderers, w, h);
        Bitmap? merged = null;
        device.CaptureBeforePresent(b => merged = b);
        device.BeginFrame(camera.ClearColor);
        device.DrawScene(camera, renderers);
        device.EndFrame();
        Assert.NotNull(merged);
        var differing = Differing(single, merged!);
        Assert.True(differing <= w * h / 500, $"{when}: {differing} of {w * h} pixels differ");
        return merged!;
    }

    [DisplayFact]
    public void Wall_cells_merged_and_kept_in_the_walls_picture_look_as_drawn_one_by_one_through_a_number_an_error_and_a_changed_cell()
    {
        var device = _window.Platform.Graphics;
        var camera = new Node("Camera").AddComponent<Camera>();
        camera.Node.LocalPosition = new Vector3(8, 4, 6);
        camera.Node.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.9f, -0.35f, 0);
        camera.OrthographicSize = 2.6f;
        camera.ClearColor = new Color(0.93f, 0.95f, 0.97f);

        // A wall as the game stands it: an opaque plane, its cells flat cubes turned towards the field, targets
        // (slots) under the live cells, numbers on quads in front of some of them.
        var slot = WallCellTextures.Create("slot", Color.White);
        var fill = WallCellTextures.Create("fill", Color.FromHex("#2E9E96FF"));
        var error = WallCellTextures.Create("error", Color.FromHex("#E25B5BFF"));
        Texture Number(string text)
        {
            var t = Texture.FromBitmap(NumberGlyphs.Render(text));
            t.Filter = TextureFilter.Point;
            t.Repeat = false;
            return t;
        }
        var three = new Material { Texture = Number("3"), Lit = false, Transparent = true };
        var twelve = new Material { Texture = Number("12"), Lit = false, Transparent = true };
        var renderers = new List<MeshRenderer>();
        var wallPlane = new Node("Wall") { LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f), LocalScale = new Vector3(0.5f) };
        var plane = wallPlane.AddComponent(new MeshRenderer
        {
            Mesh = MeshKind.Plane,
            Material = new Material { Color = new Color(0.8f, 0.6f, 0.5f), Lit = false },
        });
        renderers.Add(plane);
        var container = new Node("Cells") { LocalPosition = new Vector3(0.01f, -1f, -1.6f) };
        plane.Decals = container;
        MeshRenderer Cell(int x, int y, Texture texture, int order, float depth)
        {
            var cell = new Node($"Cell {x},{y}") { LocalPosition = new Vector3(depth, y, x) };
            container.AddChild(cell);
            var body = new Node("Body") { LocalScale = new Vector3(0.002f, 0.96f, 0.96f) };
            cell.AddChild(body);
            var r = body.AddComponent(new MeshRenderer { SortingOrder = order, Material = new Material { Texture = texture, Lit = false, Transparent = true } });
            renderers.Add(r);
            return r;
        }
        MeshRenderer Label(MeshRenderer on, Material number, int order)
        {
            var label = new Node("Label") { LocalPosition = new Vector3(0.01f, 0, 0), LocalEulerAngles = new Vector3(0, 90, 0), LocalScale = new Vector3(0.6f) };
            on.Node.Parent!.AddChild(label);
            var r = label.AddComponent(new MeshRenderer { Mesh = MeshKind.Quad, SortingOrder = order, Material = number });
            renderers.Add(r);
            return r;
        }
        var slots = new List<MeshRenderer>();
        for (var x = 0; x < 4; x++)
            for (var y = 0; y < 3; y++) slots.Add(Cell(x, y, slot, 1, 0f));
        var live = new List<MeshRenderer>();
        foreach (var (x, y) in new[] { (0, 0), (1, 0), (2, 0), (1, 1), (1, 2), (3, 2) }) live.Add(Cell(x, y, fill, 3, 0.005f));
        var wrong = Cell(3, 0, error, 3, 0.005f);
        Label(slots[7], twelve, 2);
        var threes = new[] { Label(live[0], three, 4), Label(live[2], three, 4), Label(wrong, three, 4) };
        // Two see-through lit cubes, one partly behind the other (the hover preview is such a cube): drawn in
        // one mesh, the nearer must still blend over the farther.
        var ghosts = new List<MeshRenderer>();
        foreach (var (at, color) in new[] { (new Vector3(1.2f, 0f, 0f), new Color(0.2f, 0.4f, 0.9f, 0.5f)), (new Vector3(2f, 0.3f, 0.35f), new Color(0.9f, 0.8f, 0.1f, 0.5f)) })
        {
            var node = new Node("Ghost") { LocalPosition = at, LocalScale = new Vector3(0.8f) };
            var r = node.AddComponent(new MeshRenderer { SortingOrder = 10, Material = new Material { Color = color, Transparent = true } });
            renderers.Add(r);
            ghosts.Add(r);
        }

        void AssertSame(string when, bool cellsChanged = true)
        {
            // Drawn cell by cell, as they are in the frame they changed.
            device.KeepsDecalPictures = false;
            var merged = AssertLooksAsDrawnOneByOne(camera, renderers, when);
            var runs = device.TransparentRunsOf(camera)!;
            // The slots, the numbers (a quad each) and the ghosts make merged runs, and the live cells at least one
            // more; a cell brings its two broad faces, its edges being slivers, a ghost all six.
            Assert.True(runs.MergedCount >= 4, $"{when}: {runs.MergedCount} runs merged");
            Assert.True(runs.FaceCount >= slots.Count * 2 + 2 + ghosts.Count * 6 + 2 * 2, $"{when}: {runs.FaceCount} faces merged");
            var slabs = renderers.Count(r => r.Mesh == MeshKind.Cube && !ghosts.Contains(r));
            var quads = renderers.Count(r => r.Mesh == MeshKind.Quad);
            Assert.True(runs.FaceCount <= slabs * 2 + quads + ghosts.Count * 6, $"{when}: {runs.FaceCount} faces merged, the cells' edges among them");
            Assert.NotEqual(camera.ClearColor.ToHex(), merged.GetPixel(merged.Width / 2, merged.Height / 2).ToHex());

            device.KeepsDecalPictures = true;
            var redraws = device.DecalPlanesOf(camera).SingleOrDefault()?.Redraws ?? 0;
            if (cellsChanged)
            {
                AssertLooksAsDrawnOneByOne(camera, renderers, when + ", the frame of the change");
                Assert.False(device.DecalPlanesOf(camera).Single().Shown, $"{when}: the wall's picture was shown in the frame its cells changed");
            }
            // Standing still for a frame, the cells are drawn into the wall's picture and shown from there.
            AssertLooksAsKept(merged, when);
            var wall = device.DecalPlanesOf(camera).Single();
            Assert.True(wall.Shown, $"{when}: the wall's picture was not shown");
            Assert.Equal(redraws + (cellsChanged ? 1 : 0), wall.Redraws);
            Assert.True(device.TransparentRunsOf(camera)!.FaceCount <= ghosts.Count * 6, $"{when}: cells still drawn over the kept picture");
            // And again, without drawing the picture again.
            AssertLooksAsKept(merged, when + ", again");
            Assert.Equal(redraws + (cellsChanged ? 1 : 0), wall.Redraws);
        }

        // The kept picture is the wall's face resampled: its edges fall a pixel or two from where the cells drawn over
        // the wall put them, so a pixel counts as the same when it lies within the range of the drawn frame's pixels
        // around it; a cell shown stale or out of place does not.
        void AssertLooksAsKept(Bitmap drawn, string when)
        {
            Bitmap? frame = null;
            device.CaptureBeforePresent(b => frame = b);
            device.BeginFrame(camera.ClearColor);
            device.DrawScene(camera, renderers);
            device.EndFrame();
            var outside = OutOfRange(drawn, frame!, 8);
            Assert.True(outside <= drawn.Width * drawn.Height / 400, $"{when}, kept: {outside} of {drawn.Width * drawn.Height} pixels out of the range drawn around them");
        }

        AssertSame("built");
        // Colours alone: a cell and a number flash.
        live[0].SetColor(MeshRenderer.ColorProperty, new Color(1f, 0.5f, 0.5f));
        threes[1].SetColor(MeshRenderer.ColorProperty, new Color(1f, 0.9f, 0.2f));
        AssertSame("flashing");
        // A right cell turns wrong (its run splits), a cell appears (grown from small), a cell goes, a ghost moves.
        live[1].Material = new Material { Texture = error, Lit = false, Transparent = true };
        AssertSame("changed");
        live[4].Node.LocalScale = new Vector3(0.002f, 0.4f, 0.4f);
        AssertSame("appearing");
        renderers.Remove(live[5]);
        AssertSame("removed");
        ghosts[1].Node.LocalPosition += new Vector3(0f, -0.3f, -0.2f);
        AssertSame("moved", cellsChanged: false);

        // A cell that stands off the wall cannot be drawn into its picture: the wall is drawn with its cells as ever.
        live[3].Node.Parent!.LocalPosition += new Vector3(0.3f, 0f, 0f);
        for (var i = 0; i < 3; i++) AssertLooksAsDrawnOneByOne(camera, renderers, $"lifted, frame {i}");
        Assert.False(device.DecalPlanesOf(camera).Single().Shown);
    }

    /// <summary>
    /// Pixels of <paramref name="b"/> with a channel outside the range <paramref name="a"/> spans within two pixels of
    /// their place, widened by <paramref name="steps"/>: an edge moved or softened by a pixel or two stays within it, a
    /// region of another colour does not.
    /// </summary>
    private static int OutOfRange(Bitmap a, Bitmap b, int steps)
    {
        var slack = new Vector3(steps / 255f);
        var n = 0;
        for (var y = 0; y < b.Height; y++)
            for (var x = 0; x < b.Width; x++)
            {
                var (low, high) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
                for (var py = Math.Max(0, y - 2); py <= Math.Min(a.Height - 1, y + 2); py++)
                    for (var px = Math.Max(0, x - 2); px <= Math.Min(a.Width - 1, x + 2); px++)
                    {
                        var p = a.GetPixel(px, py);
                        var v = new Vector3(p.R, p.G, p.B);
                        (low, high) = (Vector3.Min(low, v), Vector3.Max(high, v));
                    }
                var q = b.GetPixel(x, y);
                var c = new Vector3(q.R, q.G, q.B);
                if (c != Vector3.Clamp(c, low - slack, high + slack)) n++;
            }
        return n;
    }

}
