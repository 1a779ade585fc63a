using System.Collections;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Narration;

/// <summary>
/// Reveals a panel's text one character at a time. A tap sets <see cref="speedUp"/> so the rest
/// comes thirty times faster; the narration moves on at a tap once <see cref="textCompleted"/>.
/// </summary>
public sealed class TypeWriterEffect : Component
{
    const float SpeedUpFactor = 30f;

    TextLabel _textBox = null!;
    int _currentVisibleCharacterIndex;
    RoutineHandle _typeWriterCoroutine = RoutineHandle.None;
    WaitForSeconds _simpleDelay = null!, _fastDelay = null!;

    public float charactersPerSecond = 20f;
    public bool speedUp;
    public bool textCompleted;

    protected override void Awake()
    {
        _textBox = GetComponent<TextLabel>() ?? GetComponentInChildren<TextLabel>(includeInactive: true)!;
        _simpleDelay = new WaitForSeconds(1f / charactersPerSecond);
        _fastDelay = new WaitForSeconds(1f / charactersPerSecond / SpeedUpFactor);
    }

    protected override void Start() => SetText();

    void SetText()
    {
        StopRoutine(_typeWriterCoroutine);
        _textBox.maxVisibleCharacters = 0;
        _currentVisibleCharacterIndex = 0;
        _typeWriterCoroutine = StartRoutine(TypeWriter());
    }

    IEnumerator TypeWriter()
    {
        while (true)
        {
            // counted anew each step: the label may be laid out only after the reveal began
            if (_currentVisibleCharacterIndex > _textBox.characterCount)
            {
                textCompleted = true;
                yield break;
            }
            _textBox.maxVisibleCharacters++;
            yield return speedUp ? _fastDelay : _simpleDelay;
            _currentVisibleCharacterIndex++;
        }
    }
}
