/*
 * Builds the JSON text of a level map by hand, so that every layer takes one line; PackBuilder
 * stores the result as map files.
 */
using System.Globalization;
using System.Text;
using Sideview.Game.Level.Data;

namespace Sideview.Tools.Levels.Pack;

/// <summary>Writes a level map in the map format, one layer to a line, for files people read and diff.</summary>
public static class LevelMapText
{
    public static string Write(LevelData level)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{{\"vertical_size\": {level.vertical_size}, \"horizontal_size\": {level.horizontal_size}, \"layers\": [\n");
        for (var l = 0; l < level.vertical_size; l++)
        {
            text.Append("  {\"data\": [");
            for (var x = 0; x < level.horizontal_size; x++)
            {
                if (x > 0) text.Append(", ");
                text.Append('[');
                // Layers are square, so both axes run to horizontal_size. The outer array is x and
                // the inner y: a 2 by 2 layer comes out as [[x0y0, x0y1], [x1y0, x1y1]].
                for (var y = 0; y < level.horizontal_size; y++)
                {
                    if (y > 0) text.Append(", ");
                    text.Append(level.layers[l].data[x, y].ToString(CultureInfo.InvariantCulture));
                }
                text.Append(']');
            }
            text.Append(l + 1 < level.vertical_size ? "]},\n" : "]}\n");
        }
        text.Append("]}\n");
        return text.ToString();
    }
}
