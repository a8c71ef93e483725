/*
 * Declares an empty static class, with no state, behaviour or instances.
 */
namespace Orvane;

internal static class OrvaneAssembly
{
}
