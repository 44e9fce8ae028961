namespace Engine.Content;

/// <summary>
/// A reference inside one file: "@door" is the object with id "door", "@door:Image" its Image,
/// "@door:AudioSource[1]" its second AudioSource, and "@hud/label" the object with id "label"
/// inside the template instance with id "hud".
/// </summary>
internal sealed record ObjectRef(string[] Ids, string? TypeName, int Index, string Text)
{
    public static bool IsRef(string text) => text.StartsWith('@');

    public static ObjectRef? Parse(string text, out string? error)
    {
        error = null;
        var body = text.AsSpan(1);
        string? typeName = null;
        int index = 0;
        int colon = body.IndexOf(':');
        if (colon >= 0)
        {
            var type = body[(colon + 1)..];
            body = body[..colon];
            int open = type.IndexOf('[');
            if (open >= 0)
            {
                if (!type.EndsWith("]") || !int.TryParse(type[(open + 1)..^1], out index) || index < 0)
                {
                    error = $"'{text}' has a bad component index; write @id:Type[n] with n from 0";
                    return null;
                }
                type = type[..open];
            }
            typeName = type.ToString();
            if (typeName.Length == 0) { error = $"'{text}' names no component type after ':'"; return null; }
        }
        var ids = body.ToString().Split('/');
        if (ids.Any(string.IsNullOrEmpty)) { error = $"'{text}' is not a reference; write @id, @id:Type or @instance/id"; return null; }
        return new ObjectRef(ids, typeName, index, text);
    }
}
