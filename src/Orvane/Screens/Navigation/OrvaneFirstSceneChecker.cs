using Engine;

namespace Orvane;

/// <summary>Marks the build's first scene; it carries no behaviour.</summary>
public sealed class OrvaneFirstSceneChecker : Behaviour
{
}
