using System.Text.Json.Serialization;

namespace Ridgeflip.Game.Services;

/// <summary>The remote records the services read, generated at build time: members are the records' public fields.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(MoreGame))]
internal sealed partial class ServicesJson : JsonSerializerContext;
