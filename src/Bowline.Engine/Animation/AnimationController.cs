namespace Bowline.Engine.Animation;

/// <summary>
/// The parameters that pose an animated model: named floats, and named triggers that stay set until a model
/// component consumes them (or they are reset). Game code writes them; the model reads them each frame.
/// Components in <see cref="Listeners"/> that are <see cref="ITriggerListener"/>s hear of each trigger as it is set.
/// </summary>
public sealed class AnimationController : Component
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);

    /// <summary>Told of every trigger as it is set, in this order.</summary>
    public List<Component> Listeners = new();

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The parameter's value; 0 for one never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;

    public void SetTrigger(string name)
    {
        _triggers.Add(name);
        // a listener may add or remove listeners while it is told
        for (int i = 0; i < Listeners.Count; i++)
            if (Listeners[i] is ITriggerListener listener && Listeners[i] != null) listener.OnTrigger(this, name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>True once for a set trigger, which is cleared by the reading.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);
}
