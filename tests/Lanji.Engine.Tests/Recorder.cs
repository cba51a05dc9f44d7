/*
 * Appends Tag and the callback's name to Journal, so tests can compare the exact order of calls
 * across several components. Set Journal before adding the component: Awake can run during
 * AddComponent, and calls made while Journal is null go unrecorded.
 */
using Lanji.Engine.Scene;

namespace Lanji.Engine.Tests;

/// <summary>A component that writes every lifecycle call into a shared journal.</summary>
public class Recorder : Component
{
    public List<string>? Journal;
    public string Tag = "";

    private void Note(string what) => Journal?.Add(Tag + what);

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
