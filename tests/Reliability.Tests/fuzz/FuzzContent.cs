/*
 * Writes a content root into a fresh temporary folder and points ContentPaths at it; Dispose
 * deletes the whole tree, so nothing may use the paths afterwards. The file outside.json is a good
 * map placed above the Levels folder, so a lookup that climbs out of that folder would find
 * something loadable.
 */
using Sideview.Engine.Resources;

namespace Sideview.Reliability.Tests.Fuzz;

/// <summary>A content folder on disk with three good maps and a broken one, read by the real resource loader.</summary>
public sealed class FuzzContent : IDisposable
{
    public const string GoodMap = "{\"vertical_size\":1,\"horizontal_size\":2,\"layers\":[{\"data\":[[1,0],[1,1]]}]}";

    public FuzzContent()
    {
        Root = Directory.CreateTempSubdirectory("sideview-fuzz-").FullName;
        var levels = Path.Combine(Root, ContentPaths.ResourcesFolder, "Levels");
        Directory.CreateDirectory(levels);
        foreach (var name in new[] { "a", "b", "c" }) File.WriteAllText(Path.Combine(levels, name + ".json"), GoodMap);
        File.WriteAllText(Path.Combine(levels, "broken.json"), "{\"vertical_size\":2,\"horizontal_size\":2,\"layers\":[]}");
        File.WriteAllText(Path.Combine(Root, "outside.json"), GoodMap);
        Paths = new ContentPaths(Root);
    }

    public string Root { get; }
    public ContentPaths Paths { get; }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
