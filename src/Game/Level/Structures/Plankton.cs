/*
 * Start builds the whole bridge once and then destroys this component. GenerateBridge picks a
 * template from the two plank options and lays the planks in order, because each hinge connects to
 * the plank added just before. The posts come last, since their far end is measured from the final
 * plank. Planks and posts are children of this object, so they outlast the component.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Levels;

/// <summary>
/// Builds a rope bridge along world X plank by plank from the plank templates by name, each plank hinged to the
/// one before it and the two end planks held still, with four posts at its ends; then removes itself.
/// </summary>
public sealed class Plankton : Component
{
    public const string PlankRope = "Planky_w_rope", PlankRopeRails = "Planky_w_rope_and_rails";
    public const string PlankRigid = "Planky_w_rope_RIGID", PlankRigidRails = "Planky_w_rope_RIGID_and_railsLOW";
    public const string EndPost = "EndPost";
    const float RailShift = 0.05f;

    public int plankNumber = 50;
    public float _plankGap = 1f;
    public float plankWidth = 4f;
    public bool rigidPlatform;
    public bool includeHandRails = true;
    public bool includeEndPosts = true;
    /// <summary>
    /// Kept in laying order, which both the hinges and the end posts rely on through the last
    /// entry.
    /// </summary>
    public readonly List<GameObject> plankList = new();
    readonly List<GameObject> _posts = new();

    public IReadOnlyList<GameObject> Posts => _posts;

    protected override void Start()
    {
        GenerateBridge();
        GameObject.Destroy(this);
    }

    string PlankTemplateName => (rigidPlatform, includeHandRails) switch
    {
        (true, true) => PlankRigidRails,
        (true, false) => PlankRigid,
        (false, true) => PlankRopeRails,
        _ => PlankRope,
    };

    public void GenerateBridge()
    {
        var template = Templates.Find(PlankTemplateName);
        // Without the plank template nothing is built, posts included.
        if (template is null) return;
        var b = Transform.Position;
        // Laid along world X whatever the bridge's own turn (a turned bridge has no other rule).
        for (int i = 0; i < plankNumber; i++)
        {
            var plank = GameObject.Instantiate(template, Transform);
            // The first plank's centre sits on the bridge's own position: with X at 10 and a gap
            // of 1, plank 3 lies at 13.
            plank.Transform.Position = new Vector3(b.X + _plankGap * i, b.Y, b.Z);
            plank.Transform.Rotation = Quaternion.Identity;
            plank.Transform.LocalScale = new Vector3(0.8f, 0.2f, plankWidth);
            // A bridge of one plank is both first and last; it is named PlankFirst and its rails
            // take the upward shift.
            bool first = i == 0, last = i == plankNumber - 1;
            plank.Name = first ? "PlankFirst" : last ? "PlankLast" : "Plank" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The kinematic ends carry the bridge; the planks between stay as their template made
            // them.
            if ((first || last) && plank.GetComponent<Rigidbody>() is { } held) held.IsKinematic = true;
            var hinge = plank.GetComponent<HingeJoint>();
            // The first plank has no predecessor to connect to, so its hinge is removed.
            if (first && hinge is not null) GameObject.Destroy(hinge);
            else if (hinge is not null) hinge.ConnectedBody = plankList[^1].GetComponent<Rigidbody>();
            if (!rigidPlatform && (first || last))
                foreach (var rail in new[] { "LeftRail", "RightRail" })
                    if (plank.Transform.Find(rail) is { } r) r.LocalPosition += Vector3.UnitY * (first ? RailShift : -RailShift);
            // Added only after the hinge is connected; any earlier, the last entry would be the
            // plank itself and it would be hinged to its own body.
            plankList.Add(plank);
        }
        // The count check covers a plank number of zero or less, where there is no last plank to
        // measure from.
        if (includeEndPosts && plankList.Count > 0) BuildPosts(b, plankList[^1].Transform.Position);
    }

    void BuildPosts(Vector3 b, Vector3 p)
    {
        if (Templates.Find(EndPost) is not { } post) return;
        float w = plankWidth;
        // Half a gap plus 0.3 beyond the last plank's centre: with a gap of 1 and that plank at X
        // 49, the end posts stand at 49.8.
        float endX = p.X + _plankGap * 0.5f + 0.3f;
        (string Name, Vector3 At)[] posts =
        [
            ("EndpostStart(Left)", new(b.X - 0.98f, b.Y + 0.47f, b.Z + w * 0.435f)),
            ("EndpostStart(Right)", new(b.X - 0.98f, b.Y + 0.47f, b.Z - w * 0.45f)),
            ("EndpostEnd(Left)", new(endX, b.Y + 0.47f, b.Z + w * 0.45f)),
            ("EndpostEnd(Right)", new(endX, b.Y + 0.47f, b.Z - w * 0.45f)),
        ];
        foreach (var (name, at) in posts)
        {
            var made = GameObject.Instantiate(post, Transform);
            made.Name = name;
            made.Transform.Position = at;
            _posts.Add(made);
        }
    }
}
