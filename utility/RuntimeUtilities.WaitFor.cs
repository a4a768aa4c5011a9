/*
 * Builds one wait object per listed duration when the class is initialised and hands that same
 * object to every caller. Code either reads a field directly or passes a WaitForSelector to
 * Select, which returns the matching field without creating anything. Second_60, Second_0_8,
 * RealtimeSecond_0_0_3 and EndOfFrame have no selector and can be reached only as fields. A new
 * selector needs its own arm in Select, because a value without one gives null.
 */
using Engine;

namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    /// <summary>Shared wait objects, so routines do not allocate a wait per yield.</summary>
    public static partial class WaitFor
    {
        /// <summary>
        /// The first number in a name is whole seconds and the digits after it are decimals, so
        /// Second_2_5 is 2.5 seconds and Second_60 is sixty.
        /// </summary>
        public static readonly WaitSeconds Second_60 = new(60f);
        public static readonly WaitSeconds Second_10 = new(10f);
        public static readonly WaitSeconds Second_5 = new(5f);
        public static readonly WaitSeconds Second_3 = new(3f);
        public static readonly WaitSeconds Second_2_5 = new(2.5f);
        public static readonly WaitSeconds Second_2 = new(2f);
        /// <summary>
        /// Selected by the enum member spelled Sceond_1_5; the two names differ, so a lookup by
        /// name would not pair them.
        /// </summary>
        public static readonly WaitSeconds Second_1_5 = new(1.5f);
        public static readonly WaitSeconds Second_1 = new(1f);
        public static readonly WaitSeconds Second_0_8 = new(0.8f);
        public static readonly WaitSeconds Second_0_5 = new(0.5f);
        public static readonly WaitSeconds Second_0_4 = new(0.4f);
        public static readonly WaitSeconds Second_0_3 = new(0.3f);
        public static readonly WaitSeconds Second_0_2 = new(0.2f);
        /// <summary>
        /// Each further digit is one more decimal place: 0_1_5 reads as 0.15, while 0_0_5 below
        /// reads as 0.05.
        /// </summary>
        public static readonly WaitSeconds Second_0_1_5 = new(0.15f);
        public static readonly WaitSeconds Second_0_1 = new(0.1f);
        public static readonly WaitSeconds Second_0_0_5 = new(0.05f);
        /// <summary>
        /// These have a different type from the Second_ fields, so Select returns their common
        /// type, RoutineWait.
        /// </summary>
        public static readonly WaitRealSeconds RealtimeSecond_3 = new(3f);
        public static readonly WaitRealSeconds RealtimeSecond_2 = new(2f);
        public static readonly WaitRealSeconds RealtimeSecond_1 = new(1f);
        public static readonly WaitRealSeconds RealtimeSecond_0_5 = new(0.5f);
        public static readonly WaitRealSeconds RealtimeSecond_0_1 = new(0.1f);
        public static readonly WaitRealSeconds RealtimeSecond_0_0_5 = new(0.05f);
        public static readonly WaitRealSeconds RealtimeSecond_0_0_3 = new(0.03f);
        /// <summary>
        /// Takes no duration, unlike the other waits here.
        /// </summary>
        public static readonly WaitEndOfFrame EndOfFrame = new();

        /// <summary>The wait a selector names, or none for a value that is not a member.</summary>
        internal static RoutineWait? Select(WaitForSelector selector) => selector switch
        {
            WaitForSelector.Second_0_0_5 => Second_0_0_5,
            WaitForSelector.Second_0_1 => Second_0_1,
            WaitForSelector.Second_0_1_5 => Second_0_1_5,
            WaitForSelector.Second_0_2 => Second_0_2,
            WaitForSelector.Second_0_3 => Second_0_3,
            WaitForSelector.Second_0_4 => Second_0_4,
            WaitForSelector.Second_0_5 => Second_0_5,
            WaitForSelector.Second_1 => Second_1,
            WaitForSelector.Sceond_1_5 => Second_1_5,
            WaitForSelector.Second_2 => Second_2,
            WaitForSelector.Second_2_5 => Second_2_5,
            WaitForSelector.Second_3 => Second_3,
            WaitForSelector.Second_5 => Second_5,
            WaitForSelector.Second_10 => Second_10,
            WaitForSelector.Second_0_0_5_r => RealtimeSecond_0_0_5,
            WaitForSelector.Second_0_1_r => RealtimeSecond_0_1,
            WaitForSelector.Second_0_5_r => RealtimeSecond_0_5,
            WaitForSelector.Second_1_r => RealtimeSecond_1,
            WaitForSelector.Second_2_r => RealtimeSecond_2,
            WaitForSelector.Second_3_r => RealtimeSecond_3,
            _ => null,
        };
    }
}
