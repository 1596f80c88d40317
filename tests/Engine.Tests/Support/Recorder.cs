using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Tests.Support;

/// <summary>
/// Writes every entry point it receives to the world's <see cref="EventLog"/> as "label Event@frame"; the label is
/// the object's name unless set.
/// </summary>
public class Recorder : Component
{
    public string? Label;

    /// <summary>Runs at the end of the named entry point ("Awake", "Start", …), after it was recorded.</summary>
    public Action<Recorder, string>? Then;

    public string Who => Label ?? World.SafeName(this);

    public void Record(string what) => EventLog.Of(World).Add($"{Who} {what}@{World.Time.frameCount}");

    private void On(string what)
    {
        Record(what);
        Then?.Invoke(this, what);
    }

    protected internal override void Awake() => On("Awake");
    protected internal override void OnEnable() => On("OnEnable");
    protected internal override void Start() => On("Start");
    protected internal override void Update() => On("Update");
    protected internal override void FixedUpdate() => On("FixedUpdate");
    protected internal override void LateUpdate() => On("LateUpdate");
    protected internal override void OnDisable() => On("OnDisable");
    protected internal override void OnDestroy() => On("OnDestroy");
    protected internal override void OnApplicationQuit() => On("OnApplicationQuit");
    protected internal override void OnApplicationPause(bool paused) => On(paused ? "Paused" : "Resumed");
}
