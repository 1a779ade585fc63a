/*
 * Turns lifecycle callbacks into text lines, so a test can compare the order of calls across
 * several objects by giving their recorders one shared list.
 */
using MergeSiege.Engine.Core;

namespace MergeSiege.Tests.Engine.Core;

/// <summary>Logs every lifecycle call as "name:Callback" into a shared list.</summary>
public class Recorder : Component
{
    public List<string> log = null!;
    public string id = "";

    void Note(string what) => log.Add($"{id}:{what}");
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDestroy() => Note("OnDestroy");

    /// <summary>
    /// Sets the list and id before attaching, because log is null until then and a callback raised
    /// while attaching would already write to it.
    /// </summary>
    public static Recorder On(GameObject go, List<string> log, string id)
    {
        var r = new Recorder { log = log, id = id };
        go.AddComponent(r);
        return r;
    }
}
