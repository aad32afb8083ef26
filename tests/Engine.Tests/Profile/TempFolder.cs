/*
 * Gives a test its own folder on the real disk, named by a new GUID so that parallel tests do not
 * meet, with helpers to build paths and write files in it; whoever creates it must dispose it to
 * delete the tree.
 */
namespace Sideview.Engine.Tests.Profile;

/// <summary>A fresh folder under the system temp folder, deleted on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // The class's own Path property hides System.IO.Path, so the full name is needed.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sideview-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public string Write(string relative, string text)
    {
        var full = Combine(relative.Split('/'));
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    public void Dispose()
    {
        // Clean-up must not fail a test, so an IOException, such as for a folder already gone, is
        // dropped; other exceptions still get out.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
