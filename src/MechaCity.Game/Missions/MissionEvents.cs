namespace MechaCity.Game.Missions;

// Callback types of the mission handlers' static events that the hub answers.
public delegate void ShowObjective();
public delegate void EnemiesCount(int count);
