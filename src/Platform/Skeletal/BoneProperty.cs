namespace Ridgeflip.Platform.Skeletal;

/// <summary>
/// What a bone timeline drives. Rotate, X and Y are added to the setup pose; the scales multiply it
/// (Scale multiplies both axes).
/// </summary>
public enum BoneProperty { Rotate, X, Y, ScaleX, ScaleY, Scale }
