using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Rendering;
using Kestova;

namespace Content.Soda;

/// <summary>
/// The drink animation in the player's view: a hand-held can (a red one, or a gold VIP one) that comes up from
/// below the view, tips towards the mouth and goes down again on the drink trigger; hidden the rest of the time.
/// </summary>
internal static class SodaHand
{
    public const float DrinkSeconds = 1.1f;

    private static readonly Vector3 Low = new(0.22f, -0.45f, 0.42f);
    private static readonly Vector3 Mouth = new(0.06f, -0.13f, 0.3f);

    /// <summary>Adds the hand under <paramref name="head"/> and the animation on the player's <paramref name="root"/>.</summary>
    public static SodaDrinkAnimation Build(GameObject root, Transform head)
    {
        var hand = new GameObject("Soda Hand", head);
        hand.Transform.LocalPosition = Low;
        hand.Transform.LocalScale = Vector3.Zero;
        GameObject plain = Can(hand.Transform, "Soda Can", Color.FromHex("#D64545"), Color.FromHex("#F2F2EE"));
        GameObject vip = Can(hand.Transform, "VIP Soda Can", Color.FromHex("#E8B84A"), Color.FromHex("#2B2D42"));
        vip.SetActive(false);

        var animator = hand.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Controller();
        SodaDrinkAnimation drink = root.AddComponent<SodaDrinkAnimation>();
        drink.Animator = animator;
        drink.SetModels(plain, vip);
        return drink;
    }

    private static GameObject Can(Transform hand, string name, Color body, Color band)
    {
        var can = new GameObject(name, hand);
        Piece(can.Transform, "Body", Mesh.Cylinder, body, Vector3.Zero, new Vector3(0.066f, 0.06f, 0.066f));
        Piece(can.Transform, "Band", Mesh.Cylinder, band, Vector3.Zero, new Vector3(0.068f, 0.018f, 0.068f));
        Piece(can.Transform, "Lid", Mesh.Cylinder, Color.FromHex("#C9CCD1"), new Vector3(0f, 0.062f, 0f), new Vector3(0.058f, 0.004f, 0.058f));
        return can;
    }

    private static void Piece(Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var piece = new GameObject(name, parent);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, color);
    }

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Soda drink");
        controller.AddState("Idle", new AnimationClip("Idle", 0.1f).AddCurve<Transform>(string.Empty, AnimationCurve.Constant(0, 0.1f, 0), static (hand, _) => hand.LocalScale = Vector3.Zero));
        controller.DefaultState = controller.States[0];
        AnimationClip drink = new AnimationClip("Drink", DrinkSeconds)
            .AddCurve<Transform>(string.Empty, AnimationCurve.Linear(0, 0, DrinkSeconds, 1), static (hand, t) => Pose(hand, t));
        AnimatorState state = controller.AddState(drink.Name, drink);
        controller.AddTrigger(SodaDrinkAnimation.DefaultTriggerName);
        AnimatorStateTransition transition = controller.AddAnyStateTransition(state);
        transition.AddCondition(AnimatorConditionMode.If, 0, SodaDrinkAnimation.DefaultTriggerName);
        transition.CanTransitionToSelf = true;
        return controller;
    }

    // Up over the first third, held and tipped at the mouth, down and gone over the last fifth.
    private static void Pose(Transform hand, float t)
    {
        float up = Smooth(Math.Clamp(t / 0.3f, 0f, 1f)) * (1f - Smooth(Math.Clamp((t - 0.8f) / 0.2f, 0f, 1f)));
        hand.LocalPosition = Vector3.Lerp(Low, Mouth, up);
        hand.LocalRotation = Rotations.Euler(-75f * up, 0f, 20f * up);
        hand.LocalScale = t >= 1f ? Vector3.Zero : Vector3.One;
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
