/*
 * DoesNotHave must stay the zero value: new Globals.Keys entries start there.
 */
namespace Corvale.Game;

public enum KeysState
{
    DoesNotHave,
    InInventory,
    Used,
}
