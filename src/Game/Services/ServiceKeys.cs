using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Services;

/// <summary>The services' stored keys the store should know: the special offer's period starts again when its moment is gone.</summary>
public static class ServiceKeys
{
    public static readonly StoredKey[] All =
    [
        StoredKey.Text(TimeSpecialOffer.KEYTIMESPECIALOFFER).Flag(),
    ];
}
