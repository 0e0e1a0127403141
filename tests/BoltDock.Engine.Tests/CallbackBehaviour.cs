using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.Tests;

/// <summary>A behaviour whose engine callbacks run what the test hands it.</summary>
public sealed class CallbackBehaviour : Behaviour
{
    /// <summary>
    /// Can be set only in an object initializer, so it is in place before the behaviour is added to
    /// an object; the other handlers may also be assigned afterwards.
    /// </summary>
    public Action<CallbackBehaviour>? WhenCreated { get; init; }

    public Action<CallbackBehaviour>? WhenStarted { get; set; }

    public Action<CallbackBehaviour>? WhenTicked { get; set; }

    public Action<CallbackBehaviour>? WhenRemoved { get; set; }

    public Action<CallbackBehaviour>? WhenShown { get; set; }

    /// <summary>Answers whether the behaviour keeps its object shown when it is told to hide.</summary>
    public Func<bool>? HoldsWhenHidden { get; set; }

    /// <summary>A behaviour that writes "<paramref name="label"/> created/started/ticked/removed" to <paramref name="log"/>.</summary>
    public static CallbackBehaviour Recording(List<string> log, string label) => new()
    {
        WhenCreated = _ => log.Add($"{label} created"),
        WhenStarted = _ => log.Add($"{label} started"),
        WhenTicked = _ => log.Add($"{label} ticked"),
        WhenRemoved = _ => log.Add($"{label} removed"),
    };

    protected internal override void OnCreate() => WhenCreated?.Invoke(this);

    protected internal override void OnStart() => WhenStarted?.Invoke(this);

    protected internal override void OnTick() => WhenTicked?.Invoke(this);

    protected internal override void OnRemove() => WhenRemoved?.Invoke(this);

    protected internal override void OnShown() => WhenShown?.Invoke(this);

    protected internal override bool HoldsHiding() => HoldsWhenHidden?.Invoke() ?? false;
}
