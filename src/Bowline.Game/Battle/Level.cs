using System.Numerics;

namespace Bowline.Game.Battle;

/// <summary>
/// The root of a level: counts its broken anchors and wins the level when all have broken, picks captives for
/// speech bubbles and swaps the captives for the selected role.
/// </summary>
public sealed class Level : Component
{
    public const string ROLE_PATH = "Prefabs/Role/";
    /// <summary>Seconds from the last anchor's break to the end of the level.</summary>
    public const float WIN_DELAY = 2f;
    /// <summary>The winning cut's slow motion in the window: real seconds, and the pace the world runs at.</summary>
    public const float WIN_SLOW_SECONDS = 0.9f, WIN_SLOW_PACE = 0.3f;

    [NotStored] public int sphereCount;
    [NotStored] public int breakCount;
    [NotStored] public Player? player;
    [NotStored] public Sphere[] spheres = [];
    [NotStored] public List<Human> copyList = new();

    protected override void OnFirstEnabled()
    {
        spheres = GetComponentsInChildren<Sphere>().ToArray();
        sphereCount = spheres.Length;
        copyList = GetComponentsInChildren<Human>();
        foreach (var sphere in spheres) sphere.Init(this);
        player = GetComponentInChildren<Player>();
        BattleManager.Instance.UpdateRole();
    }

    public void AddBreakCount()
    {
        breakCount++;
        if (breakCount < sphereCount) return;
        BattleManager.Instance.Balance(WIN_DELAY);
        // The winning cut in slow motion, in the window only: it is fed shorter frames, the physics steps as ever.
        PictureMotion.Of(World).SlowDown(WIN_SLOW_SECONDS, WIN_SLOW_PACE);
    }

    /// <summary>A captive drawn at random, or none in a level without captives.</summary>
    public Human? GetRandomPlayer() => copyList.Count == 0 ? null : copyList[GameRandom.Range(0, copyList.Count)];

    /// <summary>Swaps every captive for a copy of the role's figure in the same pose, re-tying the ropes to it.</summary>
    public void ChangeRole(RoleInfo role)
    {
        var template = Assets.Load<Template>(ROLE_PATH + role.PrefabName);
        if (template == null)
        {
            Log.Warning($"The role template '{ROLE_PATH + role.PrefabName}' is missing; the captives stay as they are.");
            return;
        }

        // Which body part each anchor's rope ends in.
        var tiedParts = new Dictionary<SceneObject, Sphere>();
        foreach (var sphere in spheres)
        {
            var end = sphere.endJoint?.ConnectedBody;
            if (end != null && end.SceneObject.CompareTag(Tags.Role)) tiedParts[end.SceneObject] = sphere;
        }

        var replaced = new List<Human>(copyList.Count);
        foreach (var old in copyList)
        {
            if (old == null) continue;
            var figure = template.Instantiate(Node);
            figure.Node.Position = Vector3.Zero;
            var human = figure.GetComponent<Human>() ?? Human.AddTo(figure);
            human.Copy(old);

            var newParts = Human.BodiesByName(human.HipsOrRoot);
            foreach (var oldPart in old.HipsOrRoot.SceneObject.GetComponentsInChildren<Body>(true))
            {
                if (!tiedParts.TryGetValue(oldPart.SceneObject, out var sphere)) continue;
                if (!newParts.TryGetValue(oldPart.Name, out var newPart)) continue;
                sphere.endJoint!.ConnectedBody = newPart.SceneObject.GetComponent<Body>();
            }

            // The old figure stands exactly where the new one is now: switched off at once, it leaves the
            // simulation before the next step instead of colliding with its replacement until it is destroyed.
            old.SceneObject.SetActive(false);
            SceneObject.Destroy(old.SceneObject);
            // Built where its template stood, the new figure's bodies start from the pose it has just taken.
            foreach (var body in figure.GetComponentsInChildren<Body>(true)) body.Teleport();
            replaced.Add(human);
        }
        copyList = replaced;
    }

    public void Recycle()
    {
        player?.Recycle();
        SceneObject.Destroy(SceneObject);
    }

    public void AddArrowToList(Arrow arrow) => player?.AddArrowToList(arrow);

    public void ChangeArrow(MeshRenderer? meshSource, MeshRenderer? rendererSource) => player?.ChangeArrow(meshSource, rendererSource);
}
