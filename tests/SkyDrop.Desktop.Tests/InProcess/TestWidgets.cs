using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;

namespace SkyDrop.Desktop.Tests.InProcess;

/// <summary>The small screens the script tests build: a widget of a size at a place under its parent.</summary>
static class TestWidgets
{
    public static T Make<T>(string name, Component parent, float x, float y, float w, float h) where T : Widget, new()
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = new Vector3(x, y, 0f);
        var widget = go.AddComponent<T>();
        widget.size = new Vector2(w, h);
        return widget;
    }
}
