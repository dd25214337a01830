namespace Skewer.Engine;

/// <summary>
/// Named parameters the front end reads to pose and animate a model: bools,
/// floats, integers, triggers (set by game code, read-and-cleared by the front
/// end), layer weights and rig weights. Setting a name that already exists
/// does not allocate.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _rigWeights = new(StringComparer.Ordinal);
    private readonly List<float> _layerWeights = new() { 1f };
    private readonly Dictionary<string, int> _layerIndices = new(StringComparer.Ordinal) { ["Base Layer"] = 0 };

    /// <summary>Playback speed multiplier for the front end.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Grows on every change, so a front end can skip an unchanged animator.</summary>
    public int Version { get; private set; }

    public void SetBool(string name, bool value) { _bools[name] = value; Version++; }
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInteger(string name, int value) { _ints[name] = value; Version++; }
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    public void SetTrigger(string name) { _triggers[name] = true; Version++; }

    public void ResetTrigger(string name)
    {
        if (_triggers.ContainsKey(name)) { _triggers[name] = false; Version++; }
    }

    /// <summary>Set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => _triggers.TryGetValue(name, out var v) && v;

    /// <summary>True once per SetTrigger: the trigger is cleared as it is read.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!_triggers.TryGetValue(name, out var set) || !set) return false;
        _triggers[name] = false;
        Version++;
        return true;
    }

    /// <summary>
    /// The index of a named layer. Layer 0 is "Base Layer"; any other name gets the next
    /// free index the first time it is asked for, so a model's layers need no table.
    /// </summary>
    public int GetLayerIndex(string layerName)
    {
        if (_layerIndices.TryGetValue(layerName, out int index)) return index;
        index = Math.Max(_layerIndices.Count, _layerWeights.Count);
        _layerIndices[layerName] = index;
        while (_layerWeights.Count <= index) _layerWeights.Add(0f);
        return index;
    }

    /// <summary>Layer 0 weighs 1 and other layers 0 until set.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer < 0) return;
        while (_layerWeights.Count <= layer) _layerWeights.Add(0f);
        _layerWeights[layer] = MathUtil.Clamp01(weight);
        Version++;
    }

    public float GetLayerWeight(int layer)
        => layer >= 0 && layer < _layerWeights.Count ? _layerWeights[layer] : 0f;

    public int LayerCount => _layerWeights.Count;

    /// <summary>Weight of a procedural rig (aim, carry pose), 0..1; unset rigs weigh 0.</summary>
    public void SetRigWeight(string rig, float weight) { _rigWeights[rig] = MathUtil.Clamp01(weight); Version++; }
    public float GetRigWeight(string rig) => _rigWeights.TryGetValue(rig, out var v) ? v : 0f;
}
