using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Levels;

namespace Content.Templates;

/// <summary>
/// A football level's finish: the usual line and podiums, a goal in front of the podiums, and each racer's ball on
/// its own lane a little ahead of its start.
/// </summary>
public static class FootballTemplate
{
    public const float BallDiameter = 1.3f, BallMass = 0.15f, BallDrag = 0.1f;
    /// <summary>How far ahead of the start each ball waits, and where the goal's mouth is past the line.</summary>
    public const float BallLead = 2.6f, GoalDistance = 4.6f;

    public static FinishLineFootball Create(Transform level, Vector3 finishLocal, Vector3 playerBallLocal, Vector3 opponentBallLocal, bool singleRider)
    {
        var finish = FinishLineTemplate.Create<FinishLineFootball>(level, finishLocal, singleRider);
        finish._type = FinishLineType.Football;
        Goal(finish.Transform);
        finish._playerFootball = Ball("PlayerFootball", level, playerBallLocal, ParticipantType.Player, new Color(1f, 1f, 1f));
        if (!singleRider) finish._opponentFootball = Ball("OpponentFootball", level, opponentBallLocal, ParticipantType.Opponent, new Color(1f, 0.55f, 0.45f));
        return finish;
    }

    static void Goal(Transform finish)
    {
        var goal = new GameObject("Goal", finish) { Tag = "Goal" };
        goal.Transform.LocalPosition = new Vector3(GoalDistance, 1.5f, 0.75f);
        goal.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(1f, 3f, 4f); });
        var white = new Color(0.97f, 0.97f, 0.97f);
        // Posts before and behind the lanes and a crossbar; the net is a pale panel at the back.
        Shapes.Box("PostNear", goal.Transform, new Vector3(0f, 0f, -2.1f), new Vector3(0.2f, 3f, 0.2f), white);
        Shapes.Box("PostFar", goal.Transform, new Vector3(0f, 0f, 2.1f), new Vector3(0.2f, 3f, 0.2f), white);
        Shapes.Box("Crossbar", goal.Transform, new Vector3(0f, 1.5f, 0f), new Vector3(0.2f, 0.2f, 4.4f), white);
        Shapes.Box("Net", goal.Transform, new Vector3(1.2f, 0f, 0f), new Vector3(0.05f, 3f, 4.2f), new Color(0.9f, 0.9f, 0.95f, 0.45f));
        var burst = Shapes.Effect("GoalVFX", goal.Transform, new Vector3(0f, 1f, 0f), new Color(0.4f, 1f, 0.5f), rate: 0f, speed: 6f, size: 0.2f);
        burst.Looping = false;
        burst.Duration = 1f;
        burst.Bursts.Add(new ParticleBurst(0f, 60));
    }

    static Football Ball(string name, Transform level, Vector3 local, ParticipantType owner, Color colour)
    {
        var ball = new GameObject(name, level);
        ball.Transform.LocalPosition = local + new Vector3(0f, BallDiameter / 2f + 0.05f, 0f);
        var model = Shapes.Ball("Model", ball.Transform, Vector3.Zero, BallDiameter, colour);
        Shapes.Ball("Patch", model.Transform, new Vector3(0f, 0.35f, -0.2f), 0.35f, new Color(0.1f, 0.1f, 0.12f));
        ball.AddComponent<SphereCollider>(c => c.Radius = BallDiameter / 2f);
        ball.AddComponent<Rigidbody>(r =>
        {
            r.Mass = BallMass;
            r.Drag = BallDrag;
            r.IsKinematic = true;
            r.Constraints = RigidbodyConstraints.FreezePositionZ;
        });
        var score = Shapes.Effect("ScoreVFX", ball.Transform, Vector3.Zero, new Color(1f, 0.9f, 0.3f), rate: 0f, speed: 5f, size: 0.18f);
        score.Looping = false;
        score.Duration = 1f;
        score.Bursts.Add(new ParticleBurst(0f, 50));
        return ball.AddComponent<Football>(f =>
        {
            f._participantType = owner;
            f._model = model;
            f._scoreVFX = score;
        });
    }
}
