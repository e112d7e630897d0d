namespace Ridgeflip.Platform.Settings;

/// <summary>The three kinds of stored value.</summary>
public enum StoredKind : byte { Int, Float, Text }
