/*
 * Turns the engine's callbacks into text entries that tests compare as an ordered list. Each
 * override reads Name when it runs, so an entry carries the name the object has at that moment.
 * The entries land in the list that TestEngine.Create resets, so a Recorder belongs to the engine
 * created last in the test.
 */
namespace Velkaro.Engine.Tests.Core;

/// <summary>Records every lifecycle callback as "object.Callback" in <see cref="CallLog"/>.</summary>
internal class Recorder : Behaviour
{
    protected internal override void Awake() => CallLog.Add($"{Name}.Awake");
    protected internal override void OnEnable() => CallLog.Add($"{Name}.OnEnable");
    protected internal override void Start() => CallLog.Add($"{Name}.Start");
    protected internal override void FixedUpdate() => CallLog.Add($"{Name}.FixedUpdate");
    protected internal override void Update() => CallLog.Add($"{Name}.Update");
    protected internal override void LateUpdate() => CallLog.Add($"{Name}.LateUpdate");
    protected internal override void OnDisable() => CallLog.Add($"{Name}.OnDisable");
    protected internal override void OnDestroy() => CallLog.Add($"{Name}.OnDestroy");
    /// <summary>
    /// Pause, Focus and Quit are shortened names, and a bool prints with a capital, as in
    /// "B.Pause(True)". Expected lists must use these exact spellings.
    /// </summary>
    protected internal override void OnApplicationPause(bool paused) => CallLog.Add($"{Name}.Pause({paused})");
    protected internal override void OnApplicationFocus(bool focused) => CallLog.Add($"{Name}.Focus({focused})");
    protected internal override void OnApplicationQuit() => CallLog.Add($"{Name}.Quit");
}
