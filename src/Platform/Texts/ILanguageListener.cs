namespace Ridgeflip.Platform.Texts;

/// <summary>
/// A component that puts its texts together itself (several lines from one result): told when the language
/// changes while it is up, it writes them again, so it switches at once with every other label.
/// </summary>
public interface ILanguageListener
{
    void OnLanguageChanged();
}
