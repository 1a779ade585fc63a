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
    float _simpleDelay, _fastDelay;

    public float charactersPerSecond = 20f;
    public bool speedUp;
    public bool textCompleted;

    protected override void Awake()
    {
        _textBox = GetComponent<TextLabel>() ?? GetComponentInChildren<TextLabel>(includeInactive: true)!;
        _simpleDelay = 1f / charactersPerSecond;
        _fastDelay = _simpleDelay / SpeedUpFactor;
    }

    protected override void Start() => SetText();

    void SetText()
    {
        StopRoutine(_typeWriterCoroutine);
        _textBox.maxVisibleCharacters = 0;
        _currentVisibleCharacterIndex = 0;
        _typeWriterCoroutine = StartRoutine(TypeWriter());
    }

    /// <summary>One character per wait, timed by the clock rather than by frames: once sped up,
    /// many characters fall due within one frame and all of them appear in it.</summary>
    IEnumerator TypeWriter()
    {
        double due = world.Time.time;
        while (true)
        {
            while (world.Time.time + 1e-6 >= due)
            {
                // counted anew each step: the label may be laid out only after the reveal began
                if (_currentVisibleCharacterIndex > _textBox.characterCount)
                {
                    textCompleted = true;
                    yield break;
                }
                _textBox.maxVisibleCharacters++;
                due += speedUp ? _fastDelay : _simpleDelay;
                _currentVisibleCharacterIndex++;
            }
            yield return null;
        }
    }
}
