/*
 * Turns lifecycle hooks into "object.hook" strings in a list that several recorders can share, so
 * tests can assert hook order across objects as one sequence.
 */
using Skewer.Engine;

namespace Skewer.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal, tagged with its object's name.</summary>
internal sealed class HookRecorder : Component
{
    public List<string> Journal { get; set; } = new();
    public Action<HookRecorder>? OnEnableAction { get; set; }

    private void Note(string hook) => Journal.Add(SceneObject.Name + "." + hook);

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable()
    {
        // Noted before the callback, so whatever the callback causes is journalled after it.
        Note("OnEnable");
        OnEnableAction?.Invoke(this);
    }
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
