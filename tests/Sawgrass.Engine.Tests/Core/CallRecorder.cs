/*
 * Lets tests check which callbacks ran and in what order, by comparing a list of names. Several
 * recorders can share one Journal, with Tag telling them apart: "child.OnDisable" instead of
 * "OnDisable".
 */
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Tests.Core;

/// <summary>A behaviour that writes every callback it receives into a shared journal.</summary>
public class CallRecorder : Behaviour
{
    public List<string> Journal = new();
    public string Tag = "";
    public Action? OnUpdate;
    public bool RecordFixedUpdate;

    void Note(string what) => Journal.Add(Tag.Length > 0 ? $"{Tag}.{what}" : what);

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update()
    {
        // Noted before the hook runs, so the entry is there even if OnUpdate throws.
        Note("Update");
        OnUpdate?.Invoke();
    }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate()
    {
        // Off by default: a tick may hold no fixed step or several, which would upset exact
        // journal comparisons.
        if (RecordFixedUpdate) Note("FixedUpdate");
    }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
