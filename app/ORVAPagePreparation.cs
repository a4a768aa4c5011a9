using Engine;

namespace ORVA.Runtime;

/// <summary>
/// What a page needs prepared before it first shows a result: the texts it will show, whose glyphs
/// a worker looks up, and the blocks to draw off screen one a frame. The blocks are read once the
/// page has been filled, since filling decides which of them are shown.
/// </summary>
public sealed record ORVAPagePreparation(string Texts, IEnumerable<SceneObject> Blocks)
{
    public static ORVAPagePreparation None { get; } = new(string.Empty, []);
}
