using Skewer.Engine;

namespace Skewer.Engine.Tests.Physics;

/// <summary>Writes every trigger message it hears as "receiver Kind other" into a shared log.</summary>
public sealed class ContactRecorder : Component
{
    public List<string> Log { get; set; } = new();

    /// <summary>Optional reaction run after the message is logged.</summary>
    public Action<string, Collider>? OnMessage { get; set; }

    protected internal override void OnTriggerEnter(Collider other) => Record("Enter", other);
    protected internal override void OnTriggerStay(Collider other) => Record("Stay", other);
    protected internal override void OnTriggerExit(Collider other) => Record("Exit", other);

    private void Record(string kind, Collider other)
    {
        Log.Add(Name + " " + kind + " " + other.Name);
        OnMessage?.Invoke(kind, other);
    }
}
