using MechaCity.Game.Combat;
using MechaCity.Game.Hero;
using MechaCity.Game.Missions;

namespace MechaCity.Game.Session;

// The hub's subscriptions (the 58 of the game's design and the put-down button's): added when the hub is enabled, removed handler by handler when it is disabled.
public sealed partial class GamePlayManager
{
    void Subscribe()
    {
        LevelHandler.SetPickUpPosition += SetPickUpPosition;
        LevelHandler.SetLevelType += SetLevelType;
        LevelHandler.SetLevelObjectiveText += SetLevelObjectiveText;
        LevelHandler.ShowWeaponary += ShowWeaponary;
        LevelHandler.SetStartPosition += SetStartPosition;
        LevelHandler.SetEnemiesToKill += SetEnemiesToKill;
        RobotBattleHandler.SetEnemiesToKill += SetEnemiesToKill;
        RobotBattleHandler.ShowLevelObjective += ShowLevelObjective;
        GpUiManager.OnFlyPressed += OnFlyPressed;
        GpUiManager.OnFirePressed += OnFirePressed;
        GpUiManager.OnEquipWeaponPressed += OnEquipWeaponPressed;
        GpUiManager.OnRocketFirePressed += OnRocketFirePressed;
        GpUiManager.OnPickUpPressed += OnPickUpPressed;
        GpUiManager.OnPutDownPressed += OnPutDownPressed;
        GpUiManager.DisableJoyStick += DisableJoyStick;
        GpUiManager.StopRobotFlying += StopRobotFlying;
        GpUiManager.ShowWarning += ShowWarning;
        GpUiManager.CancelWarning += CancelWarning;
        GpUiManager.OnRobotDied += OnRobotDied;
        LauncherMechanics_Handler.SetRocketButton += SetRocketButton;
        HeroControllerExtension.NormalizedHealthLeft += NormalizedHealthLeft;
        HeroControllerExtension.HasPickedUpPerson += HasPickedUpPerson;
        HeroControllerExtension.OnLandingEffect += OnLandingEffect;
        NPCAttack.ConsumePlayerHealth += ConsumePlayerHealth;
        Damage.ConsumePlayerHealth += ConsumePlayerHealth;
        MiniGun_FireScript_Handler.GunBulletsFired += GunBulletsFired;
        MiniGun_FireScript_Handler.SetYAxis += SetYAxis;
        HomingMissile_Launcher.RocketFired += RocketFired;
        ObjectiveDialogueHandler.ShowControls += ShowControls;
        PickUpHandler.OnPickingPosition += OnPickingPosition;
        AccidentHandler.ShowLevelObjective += ShowLevelObjective;
        HiestHandler.ShowLevelObjective += ShowLevelObjective;
        petrolPumpBlastHandler.ShowLevelObjective += ShowLevelObjective;
        PersonHitHandler.ShowLevelObjective += ShowLevelObjective;
        AmbulanceHandler.ShowLevelObjective += ShowLevelObjective;
        RoofTopFireHandler.ShowLevelObjective += ShowLevelObjective;
        TriosLevelHandler.ShowLevelObjective += ShowLevelObjective;
        level_complete.LevelCompleteHandler += LevelCompleteHandler;
        Spy_Office_Level.LevelCompleteHandler += LevelCompleteHandler;
        capture_picture.LevelCompleteHandler += LevelCompleteHandler;
        FinalSpotHandler.LevelCompleteHandler += LevelCompleteHandler;
        Plant_Bomb.LevelCompleteHandler += LevelCompleteHandler;
        CharacterDamage.EnemyKilled += EnemyKilled;
        DamageManager.EnemyKilled += EnemyKilled;
        LevelEndHandler.OnNextPressed += OnNextPressed;
        LevelEndHandler.OnRestartPressed += OnRestartPressed;
        HeroCtrl.RobotFlyingStopped += RobotFlyingStopped;
        PauseHandler.ShowGameControls += ShowControls;
        PauseHandler.OnRestartPressed += OnRestartPressed;
        TutorialHandler.LevelCompleteHandler += TutuorialEnd;
        TutorialHandler.DisableJoyStick += DisableJoyStick;
        TriosLevelHandler.SetPickUpPosition += SetPickUpPosition;
        DropPerson.OnDropingPosition += OnDropingPosition;
        GpUiManager.OnSwitchToRobotMode += ConverToRobot;
        GpUiManager.OnSwitchTojetMode += ConvertToGroundBike;
        GpUiManager.OnFlyingCarMode += FlyingBikeActive;
        GpUiManager.OnGroundCarMode += GroundCarActive;
        GpUiManager.OnBoost += BoostActive;
        GpUiManager.OnBoostDeactive += BoostDeActive;
    }

    void Unsubscribe()
    {
        LevelHandler.SetPickUpPosition -= SetPickUpPosition;
        LevelHandler.SetLevelType -= SetLevelType;
        LevelHandler.SetLevelObjectiveText -= SetLevelObjectiveText;
        LevelHandler.ShowWeaponary -= ShowWeaponary;
        LevelHandler.SetStartPosition -= SetStartPosition;
        LevelHandler.SetEnemiesToKill -= SetEnemiesToKill;
        RobotBattleHandler.SetEnemiesToKill -= SetEnemiesToKill;
        RobotBattleHandler.ShowLevelObjective -= ShowLevelObjective;
        GpUiManager.OnFlyPressed -= OnFlyPressed;
        GpUiManager.OnFirePressed -= OnFirePressed;
        GpUiManager.OnEquipWeaponPressed -= OnEquipWeaponPressed;
        GpUiManager.OnRocketFirePressed -= OnRocketFirePressed;
        GpUiManager.OnPickUpPressed -= OnPickUpPressed;
        GpUiManager.OnPutDownPressed -= OnPutDownPressed;
        GpUiManager.DisableJoyStick -= DisableJoyStick;
        GpUiManager.StopRobotFlying -= StopRobotFlying;
        GpUiManager.ShowWarning -= ShowWarning;
        GpUiManager.CancelWarning -= CancelWarning;
        GpUiManager.OnRobotDied -= OnRobotDied;
        LauncherMechanics_Handler.SetRocketButton -= SetRocketButton;
        HeroControllerExtension.NormalizedHealthLeft -= NormalizedHealthLeft;
        HeroControllerExtension.HasPickedUpPerson -= HasPickedUpPerson;
        HeroControllerExtension.OnLandingEffect -= OnLandingEffect;
        NPCAttack.ConsumePlayerHealth -= ConsumePlayerHealth;
        Damage.ConsumePlayerHealth -= ConsumePlayerHealth;
        MiniGun_FireScript_Handler.GunBulletsFired -= GunBulletsFired;
        MiniGun_FireScript_Handler.SetYAxis -= SetYAxis;
        HomingMissile_Launcher.RocketFired -= RocketFired;
        ObjectiveDialogueHandler.ShowControls -= ShowControls;
        PickUpHandler.OnPickingPosition -= OnPickingPosition;
        AccidentHandler.ShowLevelObjective -= ShowLevelObjective;
        HiestHandler.ShowLevelObjective -= ShowLevelObjective;
        petrolPumpBlastHandler.ShowLevelObjective -= ShowLevelObjective;
        PersonHitHandler.ShowLevelObjective -= ShowLevelObjective;
        AmbulanceHandler.ShowLevelObjective -= ShowLevelObjective;
        RoofTopFireHandler.ShowLevelObjective -= ShowLevelObjective;
        TriosLevelHandler.ShowLevelObjective -= ShowLevelObjective;
        level_complete.LevelCompleteHandler -= LevelCompleteHandler;
        Spy_Office_Level.LevelCompleteHandler -= LevelCompleteHandler;
        capture_picture.LevelCompleteHandler -= LevelCompleteHandler;
        FinalSpotHandler.LevelCompleteHandler -= LevelCompleteHandler;
        Plant_Bomb.LevelCompleteHandler -= LevelCompleteHandler;
        CharacterDamage.EnemyKilled -= EnemyKilled;
        DamageManager.EnemyKilled -= EnemyKilled;
        LevelEndHandler.OnNextPressed -= OnNextPressed;
        LevelEndHandler.OnRestartPressed -= OnRestartPressed;
        HeroCtrl.RobotFlyingStopped -= RobotFlyingStopped;
        PauseHandler.ShowGameControls -= ShowControls;
        PauseHandler.OnRestartPressed -= OnRestartPressed;
        TutorialHandler.LevelCompleteHandler -= TutuorialEnd;
        TutorialHandler.DisableJoyStick -= DisableJoyStick;
        TriosLevelHandler.SetPickUpPosition -= SetPickUpPosition;
        DropPerson.OnDropingPosition -= OnDropingPosition;
        GpUiManager.OnSwitchToRobotMode -= ConverToRobot;
        GpUiManager.OnSwitchTojetMode -= ConvertToGroundBike;
        GpUiManager.OnFlyingCarMode -= FlyingBikeActive;
        GpUiManager.OnGroundCarMode -= GroundCarActive;
        GpUiManager.OnBoost -= BoostActive;
        GpUiManager.OnBoostDeactive -= BoostDeActive;
    }
}
