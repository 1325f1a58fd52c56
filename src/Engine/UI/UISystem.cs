using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>Screen-space canvases, their hit testing and button dispatch.</summary>
public sealed class UISystem
{
    private readonly World _world;
    internal UISystem(World world) { _world = world; }
    internal void ProcessPointer(Pointer pointer) { }
}
