using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Core.Audio;

/// <summary>Makes its button click audibly: every click asks the audio manager for the click sound.</summary>
public class AudioClickButton : Component
{
    public Button? thisButton;

    protected override void Awake()
    {
        thisButton = GetComponent<Button>();
        thisButton?.onClick.AddListener(() => RxManager.audioClick.OnNext(true));
    }
}
