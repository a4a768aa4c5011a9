namespace Platform.Android;

/// <summary>The texts of one call into the share bridge, after its activity argument.</summary>
public sealed record ShareRequest(
    string Title,
    string Content,
    string HashTag,
    string Group,
    string Provider,
    string ImagePath,
    string FailUrl);
