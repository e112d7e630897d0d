using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Platform.Audio;

/// <summary>Group volumes to blend to; templates name one by resource path or write it inline.</summary>
[AssetRecord]
public sealed class MixerSnapshot
{
    public string name = "";
    public float musicDb, soundDb;

    public MixerSnapshot() { }

    public MixerSnapshot(string name, float musicDb, float soundDb)
    {
        this.name = name;
        this.musicDb = musicDb;
        this.soundDb = soundDb;
    }
}
