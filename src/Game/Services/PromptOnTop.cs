using System.Collections;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Services;

/// <summary>
/// A prompt is often opened while another screen is being shown (the home screen's version check, the win
/// screen's rating), and that screen's keys would then come after the prompt's. At the end of the frame the
/// prompt takes the keys back, so Enter and Esc are the prompt's while it is up.
/// </summary>
public static class PromptOnTop
{
    public static IEnumerator AtEndOfFrame(Component prompt)
    {
        yield return WaitForEndOfFrame.Instance;
        var nav = prompt.GetComponent<ScreenNav>();
        if (nav == null || !nav.isActiveAndEnabled || ScreenNav.Top(prompt.engine) == nav) yield break;
        nav.enabled = false;
        nav.enabled = true;
    }
}
