using System.Text.Json.Serialization.Metadata;

namespace Ridgeflip.Game.Core.Storage;

/// <summary>A record kept by <see cref="StoredRecord"/>: it names its generated JSON reader and writer, so every
/// build reads and writes it the same way, without reflection.</summary>
public interface IStoredRecord<T> where T : class, IStoredRecord<T>
{
    static abstract JsonTypeInfo<T> JsonType { get; }
}
