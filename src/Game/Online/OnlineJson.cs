using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Ridgeflip.Game.Online;

/// <summary>Online's own JSON, generated at build time: the cloud save's state file, the name request, the packed
/// progress.</summary>
[JsonSerializable(typeof(CloudSave.State))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(JsonObject))]
internal sealed partial class OnlineJson : JsonSerializerContext;
