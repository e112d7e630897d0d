namespace Ridgeflip.Platform.Animation;

/// <summary>A named input of an animator controller with its starting value.</summary>
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type = AnimatorParameterType.Trigger;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}
