using System.Numerics;

namespace Bowline.Game.UI;

/// <summary>
/// A joystick made of a scroll view: the knob (the content) follows the finger but never leaves a circle of half
/// the joystick's width, and every step reports the knob's offset. Releasing puts the joystick home and reports
/// (0, 0).
/// </summary>
public class ScrollCircle : ScrollView
{
    private float mRadius;
    private Vector2 contentPostion;
    private Vector3 pos;

    /// <summary>The knob's offset on every drag step; (0, 0) on release or reset.</summary>
    public event Action<Vector2>? ContentPostionCanage;

    public Vector2 ContentPostion { get => contentPostion; set => contentPostion = value; }
    public float Radius => mRadius;

    protected override void OnFirstEnabled()
    {
        base.OnFirstEnabled();
        mRadius = RectNode.Of(SceneObject).Size.X / 2;
        pos = Node.Parent?.Position ?? Node.Position;
    }

    public override void OnBeginDrag(PointerEventData e)
    {
        movementType = MovementType.Unrestricted;
        base.OnBeginDrag(e);
    }

    public override void OnDrag(PointerEventData e)
    {
        base.OnDrag(e);
        if (content is null) return;
        contentPostion = content.AnchoredPosition;
        if (contentPostion.Length() > mRadius)
        {
            contentPostion = Vector2.Normalize(contentPostion) * mRadius;
            content.AnchoredPosition = contentPostion;
        }
        ContentPostionCanage?.Invoke(contentPostion);
    }

    public override void OnEndDrag(PointerEventData e)
    {
        base.OnEndDrag(e);
        if (movementType == MovementType.Clamped) return; // stopped: stays put, says nothing more
        RestoreBase();
        movementType = MovementType.Elastic;
        ContentPostionCanage?.Invoke(Vector2.Zero);
    }

    /// <summary>Puts the joystick back where it started and reports (0, 0).</summary>
    public void RestoreBase()
    {
        if (Node.Parent is { } parent) parent.Position = pos;
        ContentPostionCanage?.Invoke(Vector2.Zero);
    }

    /// <summary>Releases and locks the knob in the centre until the next drag.</summary>
    public void Stop()
    {
        ContentPostionCanage?.Invoke(Vector2.Zero);
        RestoreBase();
        movementType = MovementType.Clamped;
        if (content is not null) content.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Elastic with no spring time: the knob snaps back the moment it is let go.</summary>
    public void ResetType()
    {
        movementType = MovementType.Elastic;
        elasticity = 0;
    }
}
