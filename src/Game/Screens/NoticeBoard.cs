using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Animation;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>Shows short messages from the hub: the text is set and the board's animation slides it in and fades it out.</summary>
public class NoticeBoard : Component
{
    public const int RecentCapacity = 16;

    public Text? textNotice;
    public Animator? animatorNotice;
    public int idTrigger;

    private readonly List<string> _recent = new();

    /// <summary>The latest notices, oldest first (the automation driver reports them).</summary>
    public IReadOnlyList<string> recentNotices => _recent;

    protected override void Start()
    {
        RxManager.ActionNotice.Subscribe(setTextNotice).AddTo(this);
        idTrigger = Animator.StringToHash("TriggerNotice");
        // Notices come and go while the game is paused too.
        if (animatorNotice != null) animatorNotice.updateMode = AnimatorUpdateMode.UnscaledTime;
    }

    /// <summary>A new notice replaces the one on the board and starts the animation again.</summary>
    public void setTextNotice(string text)
    {
        engine.Happened();
        if (_recent.Count == RecentCapacity) _recent.RemoveAt(0);
        _recent.Add(text);
        if (textNotice != null) textNotice.text = text;
        if (animatorNotice != null) animatorNotice.SetTrigger(idTrigger);
        else Debug.LogWarning($"NoticeBoard: no animation to show \"{text}\"");
    }
}
