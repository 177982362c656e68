/*
 * Appends a "label.moment" entry to a list on each lifecycle call, so recorders given the same
 * list leave one ordered trace.
 */
using Engine;

namespace Engine.Tests;

/// <summary>A behaviour that writes each moment it receives into a shared journal.</summary>
public class Recorder : Behaviour
{
    public List<string> journal = new();
    public string label = "";
    public Action<Recorder>? onUpdate;
    public Action<Recorder>? onAwake;

    private void Note(string moment) => journal.Add($"{label}.{moment}");

    /// <summary>
    /// The entry is written before the callback runs, so whatever the callback sets off is
    /// journalled after it.
    /// </summary>
    protected override void Awake() { Note("Awake"); onAwake?.Invoke(this); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
