namespace Ridgeflip.Platform.Skeletal;

/// <summary>What an attachment draws: flat vector shapes, or a picture.</summary>
public enum AttachmentKind { Polygon, Circle, Box, RoundedBox, Line, Sprite }
