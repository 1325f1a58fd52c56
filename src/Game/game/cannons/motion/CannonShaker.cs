using Engine.Core;
using Engine.Tweening;

namespace Talvenor.Cannons;

/// <summary>Shakes a cannon when a ball has been loaded, or on a shot.</summary>
public sealed class CannonShaker : Component
{
    public Node target = null!;
    public ShakeArgs loadedArgs = new();
    public ShakeArgs shootArgs = new();

    // Both shakes are made with the cannon (and left unplayed), so its first load and shot allocate nothing.
    protected override void Awake()
    {
        if (target == null) return;
        loadedArgs.Prepare(target);
        shootArgs.Prepare(target);
    }

    public void PlayLoaded() => loadedArgs.Play(target);

    public void PlayShoot() => shootArgs.Play(target);

    /// <summary>One rotation shake: strength in degrees, seconds, number of oscillations.</summary>
    public sealed class ShakeArgs
    {
        public float magn = 6f;
        public float dur = 0.3f;
        public int vibr = 10;

        // A shake runs on every load and shot: the last one is replayed while it shakes the same node
        // with the same values.
        private Tween? _shake;
        private Node? _shaken;
        private (float Magn, float Dur, int Vibr) _made;

        /// <summary>Makes the shake for the node without playing it.</summary>
        public void Prepare(Node node)
        {
            if (node.IsDestroyed) return;
            _shake = node.ShakeRotation(dur, magn, vibr, 90f, true);
            _shake.Kill();
            _shaken = node;
            _made = (magn, dur, vibr);
        }

        public void Play(Node node)
        {
            if (node == null || node.IsDestroyed) return;
            if (_shake != null && _shaken == node && _made == (magn, dur, vibr))
            {
                _shake.Replay();
                return;
            }
            _shake = node.ShakeRotation(dur, magn, vibr, 90f, true);
            _shaken = node;
            _made = (magn, dur, vibr);
        }
    }
}
