using System.Text.Json.Serialization;

namespace Ridgeflip.Platform.Settings;

/// <summary>The JSON the engine writes itself, made at build time (no reflection, so a trimmed build writes the same).</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class PlatformJson : JsonSerializerContext;
