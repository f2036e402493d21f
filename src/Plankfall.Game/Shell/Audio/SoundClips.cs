namespace Plankfall.Game.Shell.Audio;

/// <summary>Sound effects; each member's name is the lookup key of its clip.</summary>
public enum SoundClips
{
    SFX_Button = 0,
    SFX_Countdown = 1,
    SFX_Drill = 2,
    SFX_Drop = 3,
    SFX_End = 4,
    SFX_Gold = 5,
    SFX_Key = 6,
    SFX_Rewards = 7,
    SFX_ScrewDown = 8,
    SFX_ScrewFail = 9,
    SFX_ScrewUp = 10,
    SFX_Screwdriver = 11,
    SFX_Warning = 12,
    SFX_Win = 13,
    SFX_Spin = 14,
    SFX_RouletteFinish = 15,
    SFX_Rewind = 16,
}

/// <summary>Background music; only the first is played.</summary>
public enum MusicClips
{
    BGM_Background = 0,
    BGM_Christmas = 1,
}

public enum AudioType
{
    Music = 0,
    Sound = 1,
}
