namespace Engine.Rendering;

/// <summary>A rich-text link: its id and one rectangle per line it covers, in local coordinates (y up).</summary>
public sealed record TextLink(string Id, IReadOnlyList<Rect> Rects);
