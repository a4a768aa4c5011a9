/*
 * An empty component that gives tests a concrete ScriptComponent type.
 */
using Engine;

namespace BuildConfig.Tests;

public sealed class StepHost : ScriptComponent
{
}
