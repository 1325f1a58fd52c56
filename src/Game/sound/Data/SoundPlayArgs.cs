using System.Numerics;
using Engine.Core;

namespace Game.Sound.Data;

/// <summary>Request for a positioned sound. Setters store their argument and return the same record.</summary>
public sealed class SoundPlayArgs
{
    public string name = "";
    /// <summary>Released after one run of its clip.</summary>
    public bool once = true;
    /// <summary>Loops until killed.</summary>
    public bool loop;
    /// <summary>A positive value repeats the clip for that many seconds (when not once).</summary>
    public float duration = -1f;
    public bool applyPosition = true;
    public Vector3 position;
    public Node? parent;
    public bool autoPlay = true;

    public SoundPlayArgs() { }
    public SoundPlayArgs(string name) { this.name = name; }

    public SoundPlayArgs Name(string name) { this.name = name; return this; }
    public SoundPlayArgs Loop(bool loop) { this.loop = loop; return this; }
    public SoundPlayArgs ApplyPosition(bool apply) { applyPosition = apply; return this; }
    public SoundPlayArgs Position(Vector3 pos) { position = pos; return this; }
    public SoundPlayArgs Duration(float duration) { this.duration = duration; return this; }
    public SoundPlayArgs Parent(Node? parent) { this.parent = parent; return this; }
    public SoundPlayArgs AutoPlay(bool play) { autoPlay = play; return this; }
}
