/*
 * Numbers a subset of the shared waits, so that code can hold a plain enum value and have
 * WaitFor.Select turn it into the wait object.
 */
namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    public static partial class WaitFor
    {
        /// <summary>Names a cached wait in the scene; the "_r" members wait in real time.</summary>
        public enum WaitForSelector
        {
            /// <summary>
            /// Zero is also the enum's default, so a selector left unset means the 0.05 second
            /// wait, not "no wait".
            /// </summary>
            Second_0_0_5 = 0,
            Second_0_1 = 1,
            Second_0_1_5 = 2,
            Second_0_2 = 3,
            Second_0_3 = 4,
            Second_0_4 = 5,
            Second_0_5 = 6,
            Second_1 = 7,
            Sceond_1_5 = 8,
            Second_2 = 9,
            Second_2_5 = 10,
            Second_3 = 11,
            Second_5 = 12,
            Second_10 = 13,
            /// <summary>
            /// From here on, Select answers with the WaitRealSeconds objects.
            /// </summary>
            Second_0_0_5_r = 14,
            Second_0_1_r = 15,
            Second_0_5_r = 16,
            Second_1_r = 17,
            Second_2_r = 18,
            /// <summary>
            /// The highest number in use: 20 cast to this type makes Select return null.
            /// </summary>
            Second_3_r = 19,
        }
    }
}
