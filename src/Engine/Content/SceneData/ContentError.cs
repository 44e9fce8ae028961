namespace Engine.Content;

/// <summary>A problem in a content file: the file (relative to the content folder), the JSON path
/// of the value at fault ("$.objects[0].components[1].fields.Sprite") and what is wrong.</summary>
public sealed record ContentError(string File, string JsonPath, string Message)
{
    /// <summary>"FILE PATH: message", as logged.</summary>
    public override string ToString() => $"{File} {JsonPath}: {Message}";
}
