/*
 * Runs an engine on a headless backend so that UI tests can lay out elements and replay pointer
 * input in code. Elements are placed under a parent component, usually a canvas, and each button
 * appends its events to a list the caller owns, which records them in order.
 */
using System.Numerics;

namespace Corvale.Platform.Tests.UI;

/// <summary>A headless engine with helpers to build canvases and move the scripted pointer.</summary>
sealed class UITestScene
{
    public readonly Engine Engine = new(HeadlessBackend.Create(), dataFolder: Path.GetTempPath());

    public Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = Engine.CreateObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public GameObject Element(string name, Component parent, float x, float y, float w, float h)
    {
        var obj = Engine.CreateObject(name, parent.transform);
        var r = obj.AddComponent<UIRect>();
        r.position = new Vector2(x, y);
        r.size = new Vector2(w, h);
        return obj;
    }

    public Button Button(string name, Component parent, float x, float y, float w, float h, List<string> log)
    {
        var obj = Element(name, parent, x, y, w, h);
        obj.AddComponent<Image>();
        var b = obj.AddComponent<Button>();
        b.onPointerEnter.AddListener(() => log.Add($"enter {name}"));
        b.onPointerExit.AddListener(() => log.Add($"exit {name}"));
        b.onClick.AddListener(() => log.Add($"click {name}"));
        return b;
    }

    /// <summary>
    /// Sets the pointer first and then advances one 60 Hz frame. A press and its release therefore
    /// need two calls, one with down true and one with it false.
    /// </summary>
    public void Pointer(float x, float y, bool down = false)
    {
        Engine.Input.SetScriptedPointer(new Vector2(x, y), down);
        Engine.Step(1 / 60.0);
    }
}
