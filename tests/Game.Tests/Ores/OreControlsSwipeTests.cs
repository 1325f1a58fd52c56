/*
 * Checks how OreControls turns drag distances into conveyor swipes. The tests call Move, Click and
 * Release directly, HeldPointer answers whether the pointer is down, and SwipeRecorder notes each
 * requested side in order. No frame has to run, because the count changes inside those calls. The
 * constructor puts the pointer and the config into the static GlobalContainer before it creates
 * the controls.
 */
using System.Numerics;
using Engine.Hosting;
using GameCore.Data;
using GameCore.Services.Inputs;
using Talvenor.Levels;
using Talvenor.Ores;

namespace Game.Tests.Ores;

public class OreControlsSwipeTests : IDisposable
{
    /// <summary>
    /// The position never changes, because the tests pass the drag distance to Move themselves;
    /// only the pressed flag is varied.
    /// </summary>
    private sealed class HeldPointer : IInputManager
    {
        public bool pressed = true;
        public bool IsEnabled { get; set; }
#pragma warning disable CS0067 // the controls only read the pointer
        public event Action<Vector3>? OnClick;
        public event Action<Vector3>? OnRelease;
        public event Action<Vector3>? OnMoved;
#pragma warning restore CS0067
        public bool GetIfClick() => false;
        public bool GetIfPressed() => pressed;
        public Vector3 GetPosition() => new(100, 100, 0);
    }

    private sealed class SwipeRecorder : ConveyorBase
    {
        public readonly List<int> sides = new();
        public override void Init() { }
        public override void Activate() { }
        public override void Stop() { }
        public override void Add(PickableItemBase item) { }
        public override void AddAllNew(IReadOnlyList<PickableItemBase> items) { }
        public override void Remove(PickableItemBase item) { }
        public override void SetPositionsNow() { }
        public override PickableItemBase? GetFirstItem() => null;
        /// <summary>
        /// Returning true makes each request look like a swipe that moved the line, so the ends of
        /// a belt play no part here.
        /// </summary>
        public override bool SwipeToSide(int side) { sides.Add(side); return true; }
        public override void ChooseItem(PickableItemBase item) { }
    }

    private const float Swipe = 50f;
    private readonly HeadlessHost _host = new();
    private readonly HeldPointer _pointer = new();
    private readonly SwipeRecorder _conveyor;
    private readonly OreControls _controls;

    public OreControlsSwipeTests()
    {
        GlobalContainer.InputManager = _pointer;
        GlobalContainer.MainConfig = new MainConfig();
        var node = _host.World.CreateNode("Controls");
        _conveyor = node.Add(new SwipeRecorder());
        _controls = node.Add(new OreControls { swipeAmount = Swipe, conveyorBase = _conveyor });
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// Reads the array as x, y pairs and makes one Move call per pair. For example 0.7, 0, 0.4, 0
    /// gives two calls, 35 and then 20 units to the right.
    /// </summary>
    private void Moves(float[] xy)
    {
        for (int i = 0; i + 1 < xy.Length; i += 2) _controls.Move(new Vector3(xy[i] * Swipe, xy[i + 1] * Swipe, 0));
    }

    /// <summary>
    /// Horizontal distance adds up over frames, and reaching the swipe amount exactly is enough: 25
    /// + 25 = 50 gives one swipe. The count then starts again from zero, so after a frame of 2.5 a
    /// further 0.5 gives nothing. In the case with one vertical frame, the two moves of 0.6 would
    /// add up to 1.2 and swipe if that frame did not clear the count.
    /// </summary>
    [Theory]
    // per-frame movements as (x, y) in swipe amounts, then the swipes expected
    [InlineData(new[] { 0.6f, 0f, -0.6f, 0f }, new int[0])]               // a change of direction restarts the count
    [InlineData(new[] { 1.2f, 0f }, new[] { 1 })]                          // one frame, one swipe
    [InlineData(new[] { 2.5f, 0f }, new[] { 1 })]                          // at most one per frame, the rest dropped
    [InlineData(new[] { 2.5f, 0f, 0.5f, 0f }, new[] { 1 })]
    [InlineData(new[] { 0.5f, 0f, 0.5f, 0f }, new[] { 1 })]
    [InlineData(new[] { -0.4f, 0f, -0.4f, 0f, -0.4f, 0f }, new[] { -1 })]
    [InlineData(new[] { 0.7f, 0f, 0f, 0f, 0.4f, 0f }, new[] { 1 })]        // a still frame keeps the count
    [InlineData(new[] { 0.3f, 0.5f, 0.3f, 0.5f, 0.3f, 0.5f, 0.3f, 0.5f }, new int[0])] // mostly vertical: never
    [InlineData(new[] { 0.6f, 0f, 0.3f, 0.9f, 0.6f, 0f }, new int[0])]    // a vertical frame clears what came before
    [InlineData(new[] { 1f, 0f, -1f, 0f, 1f, 0f }, new[] { 1, -1, 1 })]
    public void Horizontal_drag_swipes_one_slot_per_swipe_amount(float[] moves, int[] expected)
    {
        Moves(moves);
        Assert.Equal(expected, _conveyor.sides);
    }

    [Fact]
    public void Press_and_release_restart_the_count_and_nothing_happens_while_not_pressed()
    {
        // Each of the three drags is 35 units, below the threshold of 50. Any two of them together
        // would swipe, so the empty list shows that both Release and Click clear the count.
        Moves(new[] { 0.7f, 0f });
        _controls.Release(Vector3.Zero);
        Moves(new[] { 0.7f, 0f });
        _controls.Click(Vector3.Zero);
        Moves(new[] { 0.7f, 0f });
        Assert.Empty(_conveyor.sides);

        _pointer.pressed = false;
        Moves(new[] { 2f, 0f });
        Assert.Empty(_conveyor.sides);
        // The count still holds the 35 units dragged since the click: the move made while not
        // pressed was neither added nor allowed to clear it.
        Assert.Equal(0.7f * Swipe, _controls.MoveAmount, 3);
    }
}
