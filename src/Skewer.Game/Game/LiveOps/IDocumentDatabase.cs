using Skewer.Game.Online;

namespace Skewer.Game.LiveOps;

/// <summary>What the live-ops record needs of the cloud's document database. Every answer comes on the main thread.</summary>
public interface IDocumentDatabase
{
    void GetDocument(string collection, string documentId, Action<OnlineResult<DocumentSnapshot>> onComplete);

    /// <summary>Writes the document with exactly these fields, replacing what was there.</summary>
    void SetDocument(string collection, string documentId, IReadOnlyDictionary<string, string> fields, Action<OnlineResult<bool>> onComplete);

    /// <summary>Calls back with the document's current state, then after every change, until the registration is disposed.</summary>
    IDisposable Listen(string collection, string documentId, Action<DocumentSnapshot> onChange);
}
