namespace Engine;

/// <summary>The listener's side of the mixer: one volume over every sound of the running engine.</summary>
public static class AudioListener
{
    /// <summary>0..1, applied with a short ramp.</summary>
    public static float Volume
    {
        get => EngineRuntime.Current.Audio.MasterVolume;
        set => EngineRuntime.Current.Audio.MasterVolume = value;
    }
}
