using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>A missile falling on its target racer; it hurts that racer only and ends at the hit.</summary>
public sealed class Missile : Behaviour
{
    public float fallSpeedUnitsPerSecond = 15f;
    public float spawnYOffset = 10f;
    public Transform? target;

    public void Initialize(Transform targetNode)
    {
        target = targetNode;
        Transform.Position = targetNode.Position + new Vector3(0f, spawnYOffset, 0f);
    }

    protected override void Update()
    {
        if (target == null) return;
        // a target that has gone ends the missile without effect
        if (!target.IsAlive())
        {
            Destroy(GameObject);
            return;
        }
        var own = Transform.Position;
        var goal = target.Position;
        float y = Mathf.MoveTowards(own.Y, goal.Y, fallSpeedUnitsPerSecond * Time.DeltaTime);
        Transform.Position = new Vector3(goal.X, y, goal.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (target == null || other.GameObject != target.GameObject) return;
        var racer = other.GetComponent<PlayerCharacter>();
        racer?.TakeDamage();
        racer?.CharacterParticles?.PlayMissileExplosionParticles();
        Destroy(GameObject);
        if (other.CompareTag(RacerTags.Player)) MyAudioManager.Instance?.PlaySFX(SFXType.RECEIVE_POWER_UP_DAMAGE);
    }
}
