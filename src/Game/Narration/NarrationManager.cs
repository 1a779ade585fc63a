using System.Collections;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.Tween;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Narration;

/// <summary>
/// Shows a sequence of narration panels one at a time. A transition comes from a tap once the
/// panel's text is complete, from <see cref="MakeTransition"/> (the tutorials raise it when the
/// player has done what a panel asks), or in sliding mode from a timer. Panels run their start and
/// end calls as they open and close; a panel with <c>next</c> false pauses the sequence until the
/// transition after.
/// </summary>
public sealed partial class NarrationManager : Component
{
    const float SlideSeconds = 0.5f;
    static readonly WaitForSeconds autoDelay = new(3f);

    /// <summary>The template copied when panels are built from a text.</summary>
    public NarrationPanel? narrationPanel;
    /// <summary>Sliding mode: panels slide sideways, a timer moves them on, taps are ignored.</summary>
    public bool haveTransition;
    public string narrationText = "";
    public string[] narrationTextArray = Array.Empty<string>();
    public int textCount;
    public int narrativeIndex;
    public List<PanelAtributes> narrationPanels = new();
    public Sprite?[] backgroundSprites = Array.Empty<Sprite?>();
    public Sprite?[] characterSprites = Array.Empty<Sprite?>();

    static readonly BroadcastEvent makeTransition = new(), onTransition = new();

    /// <summary>Raise it to move every active narration on.</summary>
    public static event Action? MakeTransition
    {
        add => makeTransition.Add(value);
        remove => makeTransition.Remove(value);
    }

    /// <summary>A new panel has opened; raised before its start calls run.</summary>
    public static event Action? OnTransition
    {
        add => onTransition.Add(value);
        remove => onTransition.Remove(value);
    }

    public static void RaiseMakeTransition() => makeTransition.Raise();

    public bool transitionWithMouse = true;
    public bool panelReset;

    Action doTransition = null!;

    public int NarrationIndex => narrativeIndex;

    protected override void Awake()
    {
        doTransition = DoTransition;
        PanelAtributes.Run(narrationPanels[0].onStart);
        for (int i = 1; i < narrationPanels.Count; i++) narrationPanels[i].panel.gameObject.SetActive(false);
        if (haveTransition) StartRoutine(AutoTransition());
    }

    protected override void OnEnable() => makeTransition.Add(doTransition);

    protected override void OnDisable() => makeTransition.Remove(doTransition);

    protected override void Update() => TransitionOnMouse();

    public void SetMouseTransition(bool set) => transitionWithMouse = set;

    /// <summary>The first tap while typing hurries the text; a tap once it is complete moves on.</summary>
    public void TransitionOnMouse()
    {
        if (narrativeIndex >= narrationPanels.Count || haveTransition || !transitionWithMouse || !world.Input.pressed) return;
        var typeWriter = narrationPanels[narrativeIndex].panel.GetComponent<TypeWriterEffect>();
        if (typeWriter == null) return;
        typeWriter.speedUp = true;
        if (typeWriter.textCompleted) DoTransition();
    }

    public void DoTransition()
    {
        if (panelReset)
        {
            panelReset = false;
            narrativeIndex++;
            if (narrativeIndex < narrationPanels.Count) Open(narrativeIndex);
            else world.Destroy(gameObject);
            return;
        }
        // past the last panel there is nothing left to close
        if (narrativeIndex >= narrationPanels.Count) return;
        if (haveTransition) Slide(narrativeIndex);
        else Close(narrativeIndex);
    }

    void Close(int i)
    {
        var current = narrationPanels[i];
        current.panel.gameObject.SetActive(false);
        PanelAtributes.Run(current.onEnd);
        if (!current.next) { panelReset = true; return; }
        narrativeIndex++;
        if (narrativeIndex < narrationPanels.Count) Open(narrativeIndex);
    }

    void Open(int i)
    {
        narrationPanels[i].panel.gameObject.SetActive(true);
        onTransition.Raise();
        PanelAtributes.Run(narrationPanels[i].onStart);
    }

    void Slide(int i)
    {
        var current = narrationPanels[i];
        var rect = current.panel.GetComponent<UIRect>();
        float w = rect?.width ?? 0f;
        current.panel.transform.TweenLocalPositionX(-w, SlideSeconds).OnComplete(() => PanelAtributes.Run(current.onEnd));
        if (!current.next) return;
        narrativeIndex++;
        if (narrativeIndex >= narrationPanels.Count) return;
        var incoming = narrationPanels[narrativeIndex];
        var t = incoming.panel.transform;
        incoming.panel.gameObject.SetActive(true);
        var p = t.localPosition;
        t.localPosition = new Vec3(w, p.Y, p.Z);
        t.TweenLocalPositionX(0f, SlideSeconds).OnComplete(() =>
        {
            onTransition.Raise();
            PanelAtributes.Run(incoming.onStart);
        });
    }

    IEnumerator AutoTransition()
    {
        for (int c = 0; c < narrationPanels.Count; c++)
        {
            yield return autoDelay;
            DoTransition();
        }
    }
}
