using Newtonsoft.Json;

namespace Sideview.EndToEnd.Harness;

/// <summary>The game's automation file as read back: what it shows and where to click.</summary>
public sealed class AutomationState
{
    [JsonProperty("frame", Required = Required.Always)] public long Frame { get; set; }
    [JsonProperty("screen", Required = Required.Always)] public string Screen { get; set; } = "";
    [JsonProperty("dialog", Required = Required.Always)] public string Dialog { get; set; } = "";
    [JsonProperty("controls", Required = Required.Always)] public List<Control> Controls { get; set; } = new();
    [JsonProperty("cells", Required = Required.Always)] public List<Cell> Cells { get; set; } = new();
    [JsonProperty("blocks", Required = Required.Always)] public List<Block> Blocks { get; set; } = new();
    /// <summary>The left button as the game sees it; absent in a build from before it was reported.</summary>
    [JsonProperty("pointer")] public PointerState? Pointer { get; set; }

    /// <summary>The file's text as read, for failure messages.</summary>
    [JsonIgnore] public string Text { get; set; } = "";

    public Control? FindControl(string name) => Controls.Find(c => c.Name == name);

    /// <summary>The cell (<paramref name="x"/>, <paramref name="y"/>) on <paramref name="layer"/> if a click could fill it now.</summary>
    public Cell? CellAt(int x, int y, int layer) => Cells.Find(c => c.X == x && c.Y == y && c.Layer == layer && c.Fills);

    public sealed class Control
    {
        [JsonProperty("name", Required = Required.Always)] public string Name { get; set; } = "";
        [JsonProperty("x", Required = Required.Always)] public int X { get; set; }
        [JsonProperty("y", Required = Required.Always)] public int Y { get; set; }
        [JsonProperty("w", Required = Required.Always)] public int W { get; set; }
        [JsonProperty("h", Required = Required.Always)] public int H { get; set; }
        [JsonProperty("enabled", Required = Required.Always)] public bool Enabled { get; set; }
        [JsonProperty("on", Required = Required.AllowNull)] public bool? On { get; set; }

        public int CentreX => X + W / 2;
        public int CentreY => Y + H / 2;
    }

    public sealed class Block
    {
        [JsonProperty("x", Required = Required.Always)] public int X { get; set; }
        [JsonProperty("y", Required = Required.Always)] public int Y { get; set; }
        [JsonProperty("layer", Required = Required.Always)] public int Layer { get; set; }
        [JsonProperty("type", Required = Required.Always)] public string Type { get; set; } = "";
        [JsonProperty("sx", Required = Required.Always)] public int Sx { get; set; }
        [JsonProperty("sy", Required = Required.Always)] public int Sy { get; set; }
    }

    public sealed class PointerState
    {
        [JsonProperty("held", Required = Required.Always)] public bool Held { get; set; }
        [JsonProperty("presses", Required = Required.Always)] public long Presses { get; set; }
    }

    public sealed class Cell
    {
        [JsonProperty("x", Required = Required.Always)] public int X { get; set; }
        [JsonProperty("y", Required = Required.Always)] public int Y { get; set; }
        [JsonProperty("layer", Required = Required.Always)] public int Layer { get; set; }
        [JsonProperty("sx", Required = Required.Always)] public int Sx { get; set; }
        [JsonProperty("sy", Required = Required.Always)] public int Sy { get; set; }
        /// <summary>Whether a click there fills the cell now; false where the field refuses it (a tutorial step, the eraser).</summary>
        [JsonProperty("fills")] public bool Fills { get; set; } = true;
    }
}
