namespace Corvale.Platform;

/// <summary>
/// A recorded list of drawing actions that a <see cref="Camera"/> runs each frame after the opaque pass and
/// before the sprites. Record it again whenever its content changes (<see cref="Clear"/>, then
/// <see cref="Add"/>). An action may switch render targets but must leave the frame's picture bound.
/// </summary>
public sealed class CommandBuffer(string name = "")
{
    readonly List<Action<IGraphics>> commands = new();

    public string name { get; } = name;
    public int Count => commands.Count;

    public void Add(Action<IGraphics> command) => commands.Add(command);

    public void Clear() => commands.Clear();

    internal void Execute(IGraphics graphics)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            try
            {
                commands[i](graphics);
            }
            catch (Exception e)
            {
                Log.Write($"Command buffer {name} failed: {e}");
                return;
            }
        }
    }

    public override string ToString() => name;
}
