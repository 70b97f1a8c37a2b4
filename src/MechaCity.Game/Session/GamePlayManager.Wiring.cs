/*
 * Connects static events of the HUD, the hero, the weapons and the mission scripts to methods of
 * the hub, so raising one reaches the hub without a reference to it. Wiring builds a single table
 * per hub on first use; OnEnable and OnDisable go through Subscribe and Unsubscribe to attach and
 * detach all of it together. A row gives the event's owner and name, then the target and the
 * handler's name. The nameof expressions break the build when a member is renamed, but the
 * compiler does not compare the handler's parameters with the event's delegate, so check those by
 * hand when changing either side.
 */
using MechaCity.Game.Combat;
using MechaCity.Game.Hero;
using MechaCity.Game.Missions;

namespace MechaCity.Game.Session;

// The hub's subscriptions, one row each: added in order when the hub is enabled, removed in reverse when disabled.
public sealed partial class GamePlayManager
{
    /// <summary>
    /// Null until Wiring is first read, then kept for the hub's life, so the rows attached are the
    /// very rows detached later. Names do not always tell where a row leads: OnSwitchTojetMode runs
    /// ConvertToGroundBike, OnFlyingCarMode runs FlyingBikeActive, and the tutorial's
    /// LevelCompleteHandler goes to TutuorialEnd, which saves that the training is done before it
    /// completes the level. Several sources may share a handler, as the three ConsumePlayerHealth
    /// events do, so a change to that handler's parameters touches every row that names it.
    /// </summary>
    StaticEventTable? wiring;

    /// <summary>The hub's static event subscriptions (built on first use).</summary>
    public StaticEventTable Wiring => wiring ??= new StaticEventTable()
            .Add(typeof(LevelHandler), nameof(LevelHandler.SetPickUpPosition), this, nameof(SetPickUpPosition))
            .Add(typeof(LevelHandler), nameof(LevelHandler.SetLevelType), this, nameof(SetLevelType))
            .Add(typeof(LevelHandler), nameof(LevelHandler.SetLevelObjectiveText), this, nameof(SetLevelObjectiveText))
            .Add(typeof(LevelHandler), nameof(LevelHandler.ShowWeaponary), this, nameof(ShowWeaponary))
            .Add(typeof(LevelHandler), nameof(LevelHandler.SetStartPosition), this, nameof(SetStartPosition))
            .Add(typeof(LevelHandler), nameof(LevelHandler.SetEnemiesToKill), this, nameof(SetEnemiesToKill))
            .Add(typeof(RobotBattleHandler), nameof(RobotBattleHandler.SetEnemiesToKill), this, nameof(SetEnemiesToKill))
            .Add(typeof(RobotBattleHandler), nameof(RobotBattleHandler.ShowLevelObjective), this, nameof(ShowLevelObjective))
            .Add(typeof(GpUiManager), nameof(GpUiManager.OnFlyPressed), this, nameof(OnFlyPressed))
            .Add(typeof(GpUiManager), nameof(GpUiManager.OnFirePressed), this, nameof(OnFirePressed))
            .Add(typeof(GpUiManager), nameof(GpUiManager.OnEquipWeaponPressed), this, nameof(OnEquipWeaponPressed))
            .Add(typeof(GpUiManager), nameof(GpUiManager.OnRocketFirePressed), this, nameof(OnRocketFirePressed))
            .Add(typeof(GpUiManager), nameof(GpUiManager.OnPickUpPressed), this, nameof(OnPickUpPressed))
            .Add(typeof(GpUiManager), nameof(GpUiManager.OnPutDownPressed), this, nameof(OnPutDownPressed))
            .Add(typeof(GpUiManager), nameof(GpUiManager.DisableJoyStick), this, nameof(DisableJoyStick))
            .Add(typeof(GpUiManager), nameof(GpUiManager.StopRobotFlying), this, nameof(StopRobotFlying))
            .Add(typeof(GpUiManager), nameof(GpUiManager.ShowWarning), this, nameof(ShowWarning))
            .Add(typeof(GpUiManager), nameof(GpUiManager.CancelWarning), this, nameof(CancelWarning))
            .Add(typeof(GpUiManager), nameof(GpUiManager.OnRobotDied), this, nameof(OnRobotDied))
            .Add(typeof(LauncherMechanics_Handler), nameof(LauncherMechanics_Handler.SetRocketButton), this, nameof(SetRocketButton))
            .Add(typeof(HeroControllerExtension), nameof(HeroControllerExtension.NormalizedHealthLeft), this, nameof(NormalizedHealthLeft))
            .Add(typeof(HeroControllerExtension), nameof(HeroControllerExtension.HasPickedUpPerson), this, nameof(HasPickedUpPerson))
            .Add(typeof(HeroControllerExtension), nameof(HeroControllerExtension.OnLandingEffect), this, nameof(OnLandingEffect))
            .Add(typeof(NPCAttack), nameof(NPCAttack.ConsumePlayerHealth), this, nameof(ConsumePlayerHealth))
            .Add(typeof(Damage), nameof(Damage.ConsumePlayerHealth), this, nameof(ConsumePlayerHealth))
            .Add(typeof(MeteorSwarm), nameof(MeteorSwarm.ConsumePlayerHealth), this, nameof(ConsumePlayerHealth))
            .Add(typeof(MiniGun_FireScript_Handler), nameof(MiniGun_FireScript_Handler.GunBulletsFired), this, nameof(GunBulletsFired))
            .Add(typeof(MiniGun_FireScript_Handler), nameof(MiniGun_FireScript_Handler.SetYAxis), this, nameof(SetYAxis))
            .Add(typeof(HomingMissile_Launcher), nameof(HomingMissile_Launcher.RocketFired), this, nameof(RocketFired))
            .Add(typeof(ObjectiveDialogueHandler), nameof(ObjectiveDialogueHandler.ShowControls), this, nameof(ShowControls))
            .Add(typeof(PickUpHandler), nameof(PickUpHandler.OnPickingPosition), this, nameof(OnPickingPosition))
            .Add(typeof(AccidentHandler), nameof(AccidentHandler.ShowLevelObjective), this, nameof(ShowLevelObjective))
            .Add(typeof(HiestHandler), nameof(HiestHandler.ShowLevelObjective), this, nameof(ShowLevelObjective))
            .Add(typeof(petrolPumpBlastHandler), nameof(petrolPumpBlastHandler.ShowLevelObjective), this, nameof(ShowLevelObjective))
            .Add(typeof(PersonHitHandler), nameof(PersonHitHandler.ShowLevelObjective), this, nameof(ShowLevelObjective))
            .Add(typeof(AmbulanceHandler), nameof(AmbulanceHandler.ShowLevelObjective), this, nameof(ShowLevelObjective))
            .Add(typeof(RoofTopFireHandler), nameof(RoofTopFireHandler.ShowLevelObjective), this, nameof(ShowLevelObjective))
            .Add(typeof(TriosLevelHandler), nameof(TriosLevelHandler.ShowLevelObjective), this, nameof(ShowLevelObjective))
            .Add(typeof(level_complete), nameof(level_complete.LevelCompleteHandler), this, nameof(LevelCompleteHandler))
            .Add(typeof(Spy_Office_Level), nameof(Spy_Office_Level.LevelCompleteHandler), this, nameof(LevelCompleteHandler))
            .Add(typeof(capture_picture), nameof(capture_picture.LevelCompleteHandler), this, nameof(LevelCompleteHandler))
            .Add(typeof(FinalSpotHandler), nameof(FinalSpotHandler.LevelCompleteHandler), this, nameof(LevelCompleteHandler))
            .Add(typeof(Plant_Bomb), nameof(Plant_Bomb.LevelCompleteHandler), this, nameof(LevelCompleteHandler))
            .Add(typeof(CharacterDamage), nameof(CharacterDamage.EnemyKilled), this, nameof(EnemyKilled))
            .Add(typeof(DamageManager), nameof(DamageManager.EnemyKilled), this, nameof(EnemyKilled))
            .Add(typeof(LevelEndHandler), nameof(LevelEndHandler.OnNextPressed), this, nameof(OnNextPressed))
            .Add(typeof(LevelEndHandler), nameof(LevelEndHandler.OnRestartPressed), this, nameof(OnRestartPressed))
            .Add(typeof(HeroCtrl), nameof(HeroCtrl.RobotFlyingStopped), this, nameof(RobotFlyingStopped))
            .Add(typeof(PauseHandler), nameof(PauseHandler.ShowGameControls), this, nameof(ShowControls))
            .Add(typeof(PauseHandler), nameof(PauseHandler.OnRestartPressed), this, nameof(OnRestartPressed))
            .Add(typeof(TutorialHandler), nameof(TutorialHandler.LevelCompleteHandler), this, nameof(TutuorialEnd))
            .Add(typeof(TutorialHandler), nameof(TutorialHandler.DisableJoyStick), this, nameof(DisableJoyStick))
            .Add(typeof(TriosLevelHandler), nameof(TriosLevelHandler.SetPickUpPosition), this, nameof(SetPickUpPosition))
            .Add(typeof(DropPerson), nameof(DropPerson.OnDropingPosition), this, nameof(OnDropingPosition))
            .Add(typeof(GpUiManager), nameof(GpUiManager.OnSwitchToRobotMode), this, nameof(ConverToRobot))
            .Add(typeof(GpUiManager), nameof(GpUiManager.OnSwitchTojetMode), this, nameof(ConvertToGroundBike))
            .Add(typeof(GpUiManager), nameof(GpUiManager.OnFlyingCarMode), this, nameof(FlyingBikeActive))
            .Add(typeof(GpUiManager), nameof(GpUiManager.OnGroundCarMode), this, nameof(GroundCarActive))
            .Add(typeof(GpUiManager), nameof(GpUiManager.OnBoost), this, nameof(BoostActive))
            .Add(typeof(GpUiManager), nameof(GpUiManager.OnBoostDeactive), this, nameof(BoostDeActive));

    /// <summary>
    /// Runs from OnEnable and must be paired with one Unsubscribe. A static event calls a handler
    /// once for each time it is attached, so a doubled subscription would make one kill count as
    /// two. EnemyKilled tests the count for equality with the target: with a target of 5 the count
    /// would go 2, 4, 6 and the win would be stepped over.
    /// </summary>
    void Subscribe() => Wiring.Subscribe();

    /// <summary>
    /// Runs from OnDisable. Static events belong to their types and outlive a scene, so a hub left
    /// attached would stay referenced and go on answering: after ReloadGamePlay, a button press or
    /// a hit could reach the old hub as well as the new one. Going through the Wiring property
    /// gives the same table that Subscribe used; if nothing has read it yet, the call builds it
    /// first.
    /// </summary>
    void Unsubscribe() => Wiring.Unsubscribe();
}
