/*
 * Pairs a choice's text as written with its integer link.
 */
namespace Corvale.Platform.Dialogue;

internal sealed record DialogueChoice(string Text, int Next);
