using System.Numerics;

namespace Bowline.Labs.Gallery;

/// <summary>
/// Drives the UI gallery scene: every widget wired to something visible, so the toolkit can be tried by hand
/// and checked from a screenshot.
/// </summary>
public class UiGallery : Component
{
    public ExitPanel? exitPanel;
    public BasePanel? demoPanel;
    public Button? openPanel;
    public Button? closePanel;
    public Button? countButton;
    public Text? countLabel;
    public ScrollCircle? joystick;
    public ScrollPos? joystickArea;
    public Text? joystickLabel;
    public ShopScrollRect? pager;
    public Text? pageLabel;
    public Button? preciseButton;
    public Text? preciseLabel;
    public Button? veiledButton;
    public Image? clock;
    public Image? bar;

    private int _count;
    private int _preciseHits;

    protected override void OnFirstEnabled()
    {
        openPanel?.OnClick.AddListener(() => demoPanel?.Show());
        closePanel?.OnClick.AddListener(() => demoPanel?.Close());
        countButton?.OnClick.AddListener(() => { _count++; SetText(countLabel, $"Clicks: {_count}"); });
        preciseButton?.OnClick.AddListener(() => { _preciseHits++; SetText(preciseLabel, $"Hits {_preciseHits}"); });
        veiledButton?.OnClick.AddListener(() => Log.Warning("The veiled button should never be clicked."));
        if (joystick != null)
        {
            joystick.ContentPostionCanage += offset => SetText(joystickLabel, $"Offset ({offset.X:0}, {offset.Y:0})");
            SetText(joystickLabel, "Offset (0, 0)");
        }
        if (joystickArea != null && joystick != null)
        {
            // A press anywhere on the pad brings the stick under the finger.
            joystickArea.DownAction = () =>
            {
                if (joystick.Node.Parent is { } home)
                    home.Position = new Vector3(World.Input.PointerPosition, home.Position.Z);
            };
        }
        if (pager != null)
        {
            pager.AddAction(page => SetText(pageLabel, $"Page {page + 1} / 4"));
            SetText(pageLabel, "Page 1 / 4");
        }
    }

    protected override void OnFrame()
    {
        if (World.Input.GetKeyDown(Key.Escape)) exitPanel?.BackKey();
        // A clock that fills once every four seconds and a bar that breathes.
        float t = World.Clock.Time;
        if (clock != null) clock.FillAmount = t / 4 % 1;
        if (bar != null) bar.FillAmount = 0.5f + 0.45f * MathF.Sin(t * 1.5f);
    }

    private static void SetText(Text? label, string value)
    {
        if (label != null) label.text = value;
    }
}
