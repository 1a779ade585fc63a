using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Settings;

/// <summary>Opens and closes the settings popup from the settings button; closed at every scene start.</summary>
public sealed class SettingsManager : Component
{
    public Transform popup = null!;
    public Button settingsButton = null!;

    protected override void Start()
    {
        settingsButton.onClick.AddListener(SetPopup);
        popup.gameObject.SetActive(false);
    }

    public void SetPopup()
    {
        var go = popup.gameObject;
        if (!go.activeSelf)
        {
            go.SetActive(true);
            popup.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).SetUnscaledTime(); // it opens over a pause too
        }
        else
        {
            popup.TweenScale(0f, 0.5f).SetEase(Ease.InBack).SetUnscaledTime().OnComplete(() => go.SetActive(false));
        }
    }
}
