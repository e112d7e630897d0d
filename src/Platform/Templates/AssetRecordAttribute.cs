namespace Ridgeflip.Platform.Templates;

/// <summary>Marks a plain record type that may also be loaded by resource path from a JSON file of its fields.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class AssetRecordAttribute : Attribute { }
