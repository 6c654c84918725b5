using System.Numerics;
using Orvane.Engine;

/// <summary>A weapon's look: its resting angle, its animator and where its shots leave.</summary>
public class WeaponView : Component
{
    public Vector3 IdleAngle;
    public Animator? WeaponAnimator;
    public Transform? ShotPosTransform;

    public void Fire() => WeaponAnimator?.SetTrigger("Fire");
}
