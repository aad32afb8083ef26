using R3;

namespace Sideview.Sdk.Storage;

/// <summary>An object whose fields the SDK keeps in the preferences store.</summary>
public interface IPersistence
{
    bool JustCreate { get; set; }
    object Persistence { get; set; }
}

public static class IPersistenceExtensions
{
    /// <summary>The persistent object's full type name, for use as its key.</summary>
    public static string GetDefaultSaveKey(this IPersistence persistence) =>
        persistence.Persistence.GetType().FullName ?? persistence.Persistence.GetType().Name;
}

public interface IStorage
{
    Observable<bool> HasProperty(string propertyName);
    Observable<bool> Load<T>(T loadingObject, string keyName) where T : IPersistence;
    void Save<T>(T savingObject, string keyName) where T : IPersistence;
}
