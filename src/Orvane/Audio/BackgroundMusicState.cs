/*
 * Phases through which OrvaneAudioManager fades looping music.
 */
namespace Orvane;

public enum BackgroundMusicState
{
    NoMusic = 0,
    FadeIn = 1,
    Normal = 2,
    /// <summary>
    /// Becomes NoMusic at zero volume.
    /// </summary>
    FadeOut = 3,
}
