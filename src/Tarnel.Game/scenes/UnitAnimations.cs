/*
 * Builds the keyframed clips and animation state machines for two kinds of unit, entirely in code.
 * The two public factories assemble a new controller on each call, sharing the idle, stride,
 * recoil and death clips and adding their own swings. Bool parameters drive the looping states;
 * swings, recoil and death have no transition leading in, so they must be started by state name.
 * Swings report back through clip events named onAttackAction.
 */
using Tarnel.Engine.Animation;

namespace tarnel.scenes;

/// <summary>
/// The units' clips and state machines. Angles are degrees about the model's z: positive turns a
/// hanging limb forward and up, leans the torso back. Event timings are part of the game rules:
/// a swing's blow lands mid-clip and its end frees the unit for the next order.
/// </summary>
public static class UnitAnimations
{
    /// <summary>
    /// Tracks address bones by these names, so they must match the skeleton being animated.
    /// </summary>
    private const string Hip = "Bip002";
    private const string Spine1 = "Bip002 Spine1";
    private const string Head = "Bip002 Head";
    private const string LThigh = "Bip002 L Thigh", RThigh = "Bip002 R Thigh", LCalf = "Bip002 L Calf", RCalf = "Bip002 R Calf";
    private const string LUpper = "Bip002 L UpperArm", RUpper = "Bip002 R UpperArm", LFore = "Bip002 L Forearm", RFore = "Bip002 R Forearm";

    /// <summary>
    /// Each pair is a clip's length and the moment its blow lands. Poses and events both use them,
    /// so they move together, but the fixed keys between them limit the range: StabBlow must stay
    /// between 0.22 and 0.45, HewBlow between 0.3 and 0.55, DigStrike between 0.3 and 0.6.
    /// </summary>
    public const float StabLength = 0.6f, StabBlow = 0.33f;
    public const float HewLength = 0.7f, HewBlow = 0.42f;
    public const float DigLength = 0.8f, DigStrike = 0.45f;

    /// <summary>
    /// First and last keys are equal in each track, so the loop closes without a jump.
    /// </summary>
    private static AnimationClip Idle(string name = "idle") => new AnimationClip(name, 1.6f, loop: true)
        .Rotate(Spine1, (0f, 0f), (0.8f, 3f), (1.6f, 0f))
        .Rotate(RUpper, (0f, 15f), (0.8f, 18f), (1.6f, 15f))
        .Rotate(RFore, (0f, 40f), (1.6f, 40f))
        .Rotate(LUpper, (0f, -5f), (0.8f, -8f), (1.6f, -5f));

    /// <summary>
    /// Thighs swing in opposition, each arm against the thigh of its own side, and the knees bend
    /// in turn, left in the first half and right in the second. The right arm swings about 20
    /// degrees: run, with arms at 30, takes it from 50 to -10 and back. A negative lean tips the
    /// torso forward.
    /// </summary>
    private static AnimationClip Stride(string name, float length, float legs, float arms, float lean) => new AnimationClip(name, length, loop: true)
        .Rotate(LThigh, (0f, legs), (length / 2f, -legs), (length, legs))
        .Rotate(RThigh, (0f, -legs), (length / 2f, legs), (length, -legs))
        .Rotate(LCalf, (0f, 0f), (length / 4f, -legs), (length / 2f, 0f), (length, 0f))
        .Rotate(RCalf, (0f, 0f), (length / 2f, 0f), (length * 0.75f, -legs), (length, 0f))
        .Rotate(LUpper, (0f, -arms), (length / 2f, arms), (length, -arms))
        .Rotate(RUpper, (0f, 20f + arms), (length / 2f, 20f - arms), (length, 20f + arms))
        .Rotate(RFore, (0f, 45f), (length, 45f))
        .Rotate(Spine1, (0f, lean), (length, lean));

    /// <summary>
    /// Jerks back by 0.15, then eases to the starting pose; the right arm rests at 15, where the
    /// idle clip begins.
    /// </summary>
    private static AnimationClip BackUp() => new AnimationClip("back_up", 0.5f)
        .Rotate(Spine1, (0f, 0f), (0.15f, 20f), (0.5f, 0f))
        .Rotate(Head, (0f, 0f), (0.15f, 15f), (0.5f, 0f))
        .Rotate(LUpper, (0f, 0f), (0.15f, 60f), (0.5f, 0f))
        .Rotate(RUpper, (0f, 15f), (0.15f, 70f), (0.5f, 15f));

    /// <summary>
    /// The hip tips backwards while dropping from 0.82 to 0.14, since rotation alone would leave
    /// the body lying in the air. Neither controller has a transition out of this state.
    /// </summary>
    private static AnimationClip Die() => new AnimationClip("die", 0.8f)
        .Rotate(Hip, (0f, 0f), (0.5f, 80f), (0.8f, 88f))
        .Move(Hip, (0f, new(0f, 0.82f, 0f)), (0.5f, new(-0.2f, 0.35f, 0f)), (0.8f, new(-0.3f, 0.14f, 0f)))
        .Rotate(LUpper, (0f, 0f), (0.6f, 150f))
        .Rotate(RUpper, (0f, 15f), (0.6f, 140f))
        .Rotate(LThigh, (0f, 0f), (0.6f, 20f))
        .Rotate(RThigh, (0f, 0f), (0.6f, -10f));

    /// <summary>Swordsman and wizard creature: idle, walk, run, two swings, back-up, death.</summary>
    public static AnimatorController Swordsman()
    {
        // The forearm folds to 95 at 0.22 and is straight at the blow, just as the upper arm
        // reaches 95. Event argument 1 marks the blow, 2 the end.
        var stab = new AnimationClip("stab_attack", StabLength)
            .Rotate(RUpper, (0f, 20f), (0.22f, 5f), (StabBlow, 95f), (0.45f, 90f), (StabLength, 20f))
            .Rotate(RFore, (0f, 45f), (0.22f, 95f), (StabBlow, 0f), (0.45f, 0f), (StabLength, 45f))
            .Rotate(Spine1, (0f, 0f), (0.22f, 8f), (StabBlow, -15f), (StabLength, 0f))
            .Rotate(LThigh, (0f, 0f), (StabBlow, 25f), (StabLength, 0f))
            .Event(StabBlow, "onAttackAction", 1)
            .Event(StabLength, "onAttackAction", 2);
        // The arm rises to 170 by 0.3 and is down to 60 at the blow, while the torso goes from
        // leaning back to leaning forward.
        var hew = new AnimationClip("hew_attack", HewLength)
            .Rotate(RUpper, (0f, 20f), (0.15f, 100f), (0.3f, 170f), (HewBlow, 60f), (0.55f, 40f), (HewLength, 20f))
            .Rotate(RFore, (0f, 45f), (0.3f, 30f), (HewBlow, 0f), (HewLength, 45f))
            .Rotate(Spine1, (0f, 0f), (0.3f, 10f), (HewBlow, -20f), (HewLength, 0f))
            .Event(HewBlow, "onAttackAction", 1)
            .Event(HewLength, "onAttackAction", 2);

        var controller = new AnimatorController().Bools("run", "idle", "walk");
        controller.Base
            .State("idle", Idle())
            .State("walk", Stride("walk", 0.9f, 22f, 18f, 0f))
            .State("run", Stride("run", 0.55f, 34f, 30f, -10f))
            .State("stab_attack", stab)
            .State("hew_attack", hew)
            .State("back_up", BackUp())
            .State("die", Die());
        Moves(controller.Base);
        // These have no condition: the clip plays out, then idle passes on to run or walk if that
        // bool is set.
        controller.Base
            .Transition("stab_attack", "idle", exitTime: 1f)
            .Transition("hew_attack", "idle", exitTime: 1f)
            .Transition("back_up", "idle", exitTime: 1f);
        return controller;
    }

    /// <summary>Miner: walk (the state every change passes through), idle, waiting and digging swings.</summary>
    public static AnimatorController Miner()
    {
        // Here the event arguments are strings, not the numbers the sword swings send, so a
        // receiver must tell them apart by type.
        var dig = new AnimationClip("attack", DigLength)
            .Rotate(RUpper, (0f, 60f), (0.3f, 175f), (DigStrike, 70f), (0.6f, 60f), (DigLength, 60f))
            .Rotate(LUpper, (0f, 50f), (0.3f, 160f), (DigStrike, 60f), (DigLength, 50f))
            .Rotate(RFore, (0f, 20f), (0.3f, 10f), (DigStrike, 0f), (DigLength, 20f))
            .Rotate(Spine1, (0f, -10f), (0.3f, 10f), (DigStrike, -30f), (DigLength, -10f))
            .Event(DigStrike, "onAttackAction", "dig_effective")
            .Event(DigLength, "onAttackAction", "dig_end");
        // Holds the pose in which the dig starts and ends (60, 50, 20, -10), so going between the
        // two shows no jump.
        var wait = new AnimationClip("dig_wait", 1f, loop: true)
            .Rotate(RUpper, (0f, 60f), (1f, 60f))
            .Rotate(LUpper, (0f, 50f), (1f, 50f))
            .Rotate(RFore, (0f, 20f), (1f, 20f))
            .Rotate(Spine1, (0f, -10f), (0.5f, -12f), (1f, -10f));

        var controller = new AnimatorController().Bools("idle", "walk", "waitAttack");
        controller.Base
            .State("walk", Stride("walk", 0.8f, 24f, 16f, -5f))
            .State("idle", Idle())
            .State("dig_wait", wait)
            .State("attack", dig)
            .State("back_up", BackUp())
            .State("die", Die())
            .Transition("walk", "idle", when: "idle")
            .Transition("walk", "dig_wait", when: "waitAttack")
            .Transition("idle", "walk", when: "walk")
            .Transition("idle", "dig_wait", when: "waitAttack")
            .Transition("dig_wait", "walk", when: "walk")
            .Transition("dig_wait", "idle", when: "idle")
            .Transition("attack", "dig_wait", exitTime: 1f)
            .Transition("back_up", "walk", exitTime: 1f);
        return controller;
    }

    /// <summary>Idle, walk and run follow whichever of their parameters is set.</summary>
    private static void Moves(AnimatorLayer layer) => layer
        .Transition("idle", "run", when: "run")
        .Transition("idle", "walk", when: "walk")
        .Transition("walk", "run", when: "run")
        .Transition("walk", "idle", when: "idle")
        .Transition("run", "walk", when: "walk")
        .Transition("run", "idle", when: "idle");
}
