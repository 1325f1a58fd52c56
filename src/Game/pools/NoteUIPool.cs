namespace Pool;

/// <summary>The pool of flying screen notes.</summary>
public sealed class NoteUIPool : ComponentPool<NoteUI>
{
}
