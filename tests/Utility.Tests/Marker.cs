/*
 * An empty script component, with no state or behaviour of its own.
 */
using Engine;

namespace Utility.Tests;

public sealed class Marker : ScriptComponent
{
}
