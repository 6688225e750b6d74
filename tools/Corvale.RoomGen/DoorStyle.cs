namespace Corvale.RoomGen;

/// <summary>The door pieces drawn in a north wall's face, by style.</summary>
public static class DoorStyle
{
    public static string Front(string style) => style switch
    {
        "wood" => "door_closed",
        "red" or "green" or "white" or "metal" or "main" => $"door_{style}_closed",
        "bolted" => "door_bolted",
        "open" => "door_open",
        "slammed" => "door_slammed",
        "hole" => "hole_wall_broken",
        _ => throw new PlanException($"unknown door style '{style}'"),
    };
}
