using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The system's CJK font (Noto Sans CJK, installed by test.sh), opened once, and the other CJK fonts test.sh installs.</summary>
internal static class TestFonts
{
    public const string NotoRegular = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    public const string WenQuanYiMicroHei = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
    public const string WenQuanYiZenHei = "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc";

    /// <summary>A CJK font without Latin letters or digits.</summary>
    public const string DroidSansFallback = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    private static readonly Lazy<FontFace> s_face = new(() => FontLocator.Resolve(null, null));

    public static FontFace Face => s_face.Value;

    public static FontAsset Dynamic() => new(Face);
}
