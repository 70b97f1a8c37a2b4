/*
 * Changes the player between robot and jet in either direction through a coroutine. Each one moves
 * the incoming form to the outgoing one's position, hides the outgoing form and its camera, shows
 * a transformation object, and after the wait activates the incoming form and its camera. Between
 * those steps the coroutine has neither form active.
 */
using System.Collections;

namespace MechaCity.Game.Hero.Switching;

/// <summary>Swaps the robot and a jet with a four-second transformation between them (bound to controls in content).</summary>
public sealed class PlayerPositionSwitching : Component
{
    public const float TransformTime = 4f;

    public GameObject? robot, jet, jetcam, robotcam, robotToJet, jetToRobot;

    public void ConvertyToJet() => StartCoroutine(ToJet());
    public void ConvertyToRobot() => StartCoroutine(ToRobot());

    /// <summary>
    /// Copies position only, so the jet keeps its own rotation. Nothing moves unless both objects
    /// are set.
    /// </summary>
    public void GetCurrentRobotPosition()
    {
        if (jet != null && robot != null) jet.Transform.Position = robot.Transform.Position;
    }

    public void GetCurrentJetPosition()
    {
        if (jet != null && robot != null) robot.Transform.Position = jet.Transform.Position;
    }

    IEnumerator ToJet()
    {
        GetCurrentRobotPosition();
        robot?.SetActive(false);
        robotcam?.SetActive(false);
        robotToJet?.SetActive(true);
        yield return new WaitForSeconds(TransformTime);
        jet?.SetActive(true);
        jetcam?.SetActive(true);
    }

    IEnumerator ToRobot()
    {
        GetCurrentJetPosition();
        jet?.SetActive(false);
        jetcam?.SetActive(false);
        jetToRobot?.SetActive(true);
        yield return new WaitForSeconds(TransformTime);
        robot?.SetActive(true);
        robotcam?.SetActive(true);
    }
}
