namespace Engine;

/// <summary>
/// Transforms that changed since the 2D physics last looked, noted only where a physics
/// component sits on the object or below it, so moving anything else costs one counter.
/// Each transform is noted once between two looks.
/// </summary>
internal sealed class TransformChangeLog
{
    readonly List<Transform> _changed = [];
    int _mark = 1;

    public int Count => _changed.Count;

    public Transform this[int index] => _changed[index];

    public void Note(Transform t)
    {
        if (t.ChangeMark == _mark) return;
        t.ChangeMark = _mark;
        _changed.Add(t);
    }

    public void Clear()
    {
        _changed.Clear();
        _mark++;
    }
}
