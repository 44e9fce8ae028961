namespace KX_Common;

/// <summary>
/// A puzzle's state that a player cannot see on screen: its answer, a win index, a face-down value,
/// a hidden position. The tests' hint-following player and its solvers never read such a member; a
/// test checks their compiled code for it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class UnseenAttribute : Attribute
{
}
