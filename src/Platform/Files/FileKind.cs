namespace Ridgeflip.Platform.Files;

/// <summary>What a path names once symbolic links are followed.</summary>
public enum FileKind { Missing, Regular, Directory, Fifo, Device, Socket, Other }
