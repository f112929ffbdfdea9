using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actors;

/// <summary>A snake sprung from a searched pile: it slides straight on, bites whoever it touches, and is gone in seconds.</summary>
public sealed class Snake : Component, IUpdatable, ITriggerListener
{
    public int damage = 10;
    public float speed = 4.5f;
    public float lifeTime = 5f;

    protected override void Start() => StartRoutine(Expire());

    private IEnumerator<object?> Expire()
    {
        yield return new WaitForSeconds(lifeTime);
        GameObject.Destroy(GameObject);
    }

    /// <summary>Its own rightward axis: a mirrored snake slides left.</summary>
    private float Heading => Transform.LocalScale.X < 0 ? -1f : 1f;

    void IUpdatable.Update()
    {
        var p = Transform.Position;
        Transform.Position = new Vector2(p.X + Heading * speed * Time.DeltaTime, p.Y);
    }

    public void OnTriggerEnter(TriggerBox trigger, Body body)
    {
        // Workers and the leader; other creatures are no prey.
        if (body.GameObject.GetComponent<AIInterface>() is { } brain and not EnemyAI) brain.TakeDamage(damage);
    }

    public void OnTriggerExit(TriggerBox trigger, Body body) { }
}
