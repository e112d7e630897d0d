/*
 * Puts off an asset lookup until a value is wanted, so that a missing asset is logged with its
 * file and JSON path and gives null instead of stopping the parse.
 */
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Templates;

/// <summary>Another asset by resource path, loaded (from the cache) when instantiated.</summary>
internal sealed class AssetValue(Type type, string path, string file, JsonPath jsonPath) : ValueSource
{
    public override object? Produce(InstantiateContext? ctx)
    {
        var engine = Engine.Current;
        if (engine == null) return null;
        var asset = engine.Resources.Load(type, path);
        if (asset == null) engine.Log.Write(LogLevel.Error, $"{file}: {jsonPath}: missing {type.Name} '{path}'");
        return asset;
    }
}
