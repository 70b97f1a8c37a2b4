using System.Numerics;
using MechaCity.Engine.UI;

namespace MechaCity.Engine.Tests.UI;

/// <summary>An engine test with fresh input and UI state, a fake device source and a 1280×720 screen.</summary>
public abstract class UiTest : EngineTest, IDisposable
{
    protected readonly FakeInputSource Devices = new();
    protected readonly RecordingUiPainter Painter = new();

    protected UiTest()
    {
        Input.Reset();
        UiSystem.Reset();
        Input.Source = Devices;
    }

    public void Dispose()
    {
        Input.Source = null;
        Input.Reset();
        UiSystem.Reset();
    }

    /// <summary>A host frame: sample input (and dispatch the pointer), then run the loop.</summary>
    protected void Frame()
    {
        Input.BeginFrame();
        Step();
    }

    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    protected void MouseTo(float x, float y) => Devices.Mouse = new Vector2(x, y);

    protected void Click(float x, float y)
    {
        MouseTo(x, y);
        Devices.Buttons[0] = true;
        Frame();
        Devices.Buttons[0] = false;
        Frame();
    }

    protected void Draw(int w = 1280, int h = 720)
    {
        Painter.Clear();
        UiSystem.DrawAll(Painter, w, h);
    }

    protected static Canvas NewCanvas(string name = "Canvas", int sort = 0) => UiBuilder.CreateCanvas(name, sort);

    /// <summary>A button with a counter of its clicks, placed by its top-left corner.</summary>
    protected static (Button button, List<string> calls) NewButton(Transform parent, string name, float x, float y, float w = 100, float h = 50)
    {
        var b = UiBuilder.CreateButton(parent, name, name + " label", UiBuilder.TopLeft, new Vector2(x, y), new Vector2(w, h));
        var calls = new List<string>();
        b.OnPress.AddListener(() => calls.Add("press"));
        b.OnRelease.AddListener(() => calls.Add("release"));
        b.OnClick.AddListener(() => calls.Add("click"));
        return (b, calls);
    }
}
