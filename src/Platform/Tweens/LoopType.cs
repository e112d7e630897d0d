namespace Ridgeflip.Platform.Tweens;

/// <summary>Restart jumps back to the start for every loop; Yoyo plays every other loop backwards.</summary>
public enum LoopType { Restart, Yoyo }
