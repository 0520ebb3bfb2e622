using System.Numerics;

namespace Engine.Input;

/// <summary>One scripted input event; positions are in reference-canvas coordinates.</summary>
public sealed record ScriptEvent(ScriptAction Action, Vector2 Position, int PointerId = 0, float Amount = 0, string Text = "");
