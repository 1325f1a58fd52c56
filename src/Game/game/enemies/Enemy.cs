using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using GameCore.Affectables.Damage;
using GameCore.Data;
using GameCore.Logging;
using GameCore.Services.Ragdoll;
using GameCore.Stats.Money;
using GameCore.Utils;
using Talvenor.Cannons;

namespace Talvenor.Enemies;

/// <summary>
/// A walking figure of the shooting stage. It walks to the first weapon of its lane and hits it;
/// shot to zero health it falls as a ragdoll, pays its reward, counts a kill and later hides back
/// into the pool.
/// </summary>
public sealed class Enemy : Component, ICannonTarget
{
    public const string LogCat = "Enemy";
    public const string HitSound = "EnemyHit";

    public EEnemyType enemyType;
    public RagdollManagerBase ragdoll = null!;
    public Animator animator = null!;
    public EnemyMover enemyMover = null!;
    public EnemySettings settings = null!;
    public Rigidbody rb = null!;
    public Collider collider = null!;
    public EnemyDamagedEffect? damagedEffect;
    public Node shootAtPos = null!;
    private EnemyLine? _line;
    private bool _activated;
    private float _reward;
    private float _health;
    private bool _isDead;
    private RoutineHandle _hiding;
    private Action? _onMovedToTarget;
    private MotionSequence? _hideChain;
    private float _hideDelay;

    public EnemyLine? Line => _line;
    public bool IsDead => _isDead;
    public bool IsActivated => _activated;
    public float Health => _health;
    public float Reward => _reward;

    public void Init(EnemyLine? line, float reward, float health)
    {
        Logger.SetCategoryActive(LogCat, true);
        _line = line;
        _reward = reward;
        _health = health;
        Refresh();
        _hiding.Stop();
        collider.Enabled = true;
    }

    public void Refresh()
    {
        _activated = false;
        _isDead = false;
        ragdoll.Deactivate();
        animator.Enabled = true;
        damagedEffect?.Reset();
    }

    public void SetPoint(Vector3 position, Quaternion rotation)
    {
        enemyMover.movable.Position = position;
        enemyMover.movable.Rotation = rotation;
    }

    public void Activate()
    {
        if (_activated) return;
        _activated = true;
        Node.SetActive(true);
        enemyMover.Init(settings.moverSettings, animator, _line?.limitPos, _line);
        var target = _line?.GetFirstCannon();
        var position = target != null ? target.GetPosition() : enemyMover.movable.Position;
        enemyMover.MoveTo(position, _onMovedToTarget ??= OnMovedToTarget);
    }

    public void SlowDown() => enemyMover.SlowDown();
    public void SpeedUp() => enemyMover.SpeedUp();

    public Vector3 GetPosition() => shootAtPos.Position;

    public void Damage(Vector3 dir, float damage)
    {
        if (_isDead) return;
        damagedEffect?.Flick();
        _health -= damage;
        GlobalContainer.SoundManager?.PlaySound(HitSound);
        if (_health <= 0f) Kill(dir);
    }

    public void Kill(Vector3 dir)
    {
        if (_isDead) return;
        _isDead = true;
        rb.IsKinematic = true;
        collider.Enabled = false;
        animator.Enabled = false;
        _line?.RemoveEnemy(this);
        enemyMover.Stop();

        float side = GameRandom.Range(-1f, 1f) >= 0f ? 1f : -1f;
        float s = side * settings.sidePushForce.Value;
        var push = (dir + Vector3.UnitX * s) * settings.ragdolForce;
        ragdoll.ActivateAndPush(push);

        // A lost level pays nothing more: shots still in flight after the loss would otherwise make
        // every failed attempt richer.
        if (GlobalData.GameState != EGameState.Fail) MoneyCounter.AddWithUI(_reward, ScreenPoint());

        _hiding.Stop();
        _hiding = StartRoutine(DelayedHiding(settings.hideDeadDelay));

        GlobalContainer.LevelProgress?.AddKill(1);
    }

    // Where the money label starts: the enemy's root seen through the active camera.
    private Vector3 ScreenPoint()
    {
        var cam = GlobalContainer.ActiveCamera;
        return cam != null ? cam.WorldToScreenPoint(Node.Position) : Vector3.Zero;
    }

    public void Stop() => enemyMover.Idle();

    /// <summary>
    /// Back into the pool. A living enemy hidden this way also leaves its lane, so the weapons never
    /// aim at something no longer in the scene.
    /// </summary>
    public void Hide()
    {
        if (!Node.ActiveSelf) return;
        _isDead = true;
        enemyMover.Stop();
        if (_line != null && _line.HasEnemy(this)) _line.RemoveEnemy(this);
        Node.SetActive(false);
        EnemyPool.ReturnEnemy(this);
    }

    public void HideNoReward() => Hide();

    public void StopHiding() => _hiding.Stop();

    private IEnumerator DelayedHiding(float time)
    {
        // Waits, then hides; one chain reused by every death of this enemy.
        _hideDelay = time;
        _hideChain ??= new MotionSequence().Wait(() => _hideDelay).Call(Hide);
        return _hideChain.Restart();
    }

    public void OnMovedToTarget()
    {
        var target = _line?.GetFirstCannon();
        if (target == null)
        {
            Hide();
            return;
        }
        target.Damage(new DamageArgs(1f));
    }

    public override string ToString() => Node.Name;
}
