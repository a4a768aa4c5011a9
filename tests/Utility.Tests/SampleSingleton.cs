using TovrinUtility.Runtime;

namespace Utility.Tests;

public sealed class SampleSingleton : MonoSingleton<SampleSingleton>
{
}
