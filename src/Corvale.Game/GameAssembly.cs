namespace Corvale.Game;
