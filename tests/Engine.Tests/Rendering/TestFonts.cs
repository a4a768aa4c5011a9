using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The system's CJK font (Noto Sans CJK, installed by test.sh), opened once.</summary>
internal static class TestFonts
{
    public const string NotoRegular = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    private static readonly Lazy<FontFace> s_face = new(() => FontLocator.Resolve(null, null));

    public static FontFace Face => s_face.Value;

    public static FontAsset Dynamic() => new(Face);
}
