using Engine;

namespace Orvane;

/// <summary>The application shell: the one long-lived component every part of the system reaches through <see cref="Instance"/>.</summary>
public abstract class OrvaneApp : Behaviour
{
    /// <summary>The singleton; set when the first shell object is created.</summary>
    public static OrvaneApp? Instance { get; set; }
}
