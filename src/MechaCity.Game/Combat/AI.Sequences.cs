/*
 * Runs the enemy's time between fights as two coroutines, of which one hands over to the other.
 * Each tick they look around, fight through AttackTarget if alerted or else ask the registry for a
 * target, and then move on once attackTime has passed. Patrol turns into StandWatch when its route
 * ends or is missing, and both leave to SpawnNPC when huntPlayer is switched on. Movement goes
 * through speedAmt, which must be set before TravelToPoint.
 */
using System.Collections;
using System.Numerics;

namespace MechaCity.Game.Combat;

// the guard and patrol sequences: between engagements the enemy holds its post or walks its route
public sealed partial class AI
{
    public const float WalkAfterRunSeconds = 2f;

    /// <summary>
    /// Not read-only because OnCloned gives each clone its own.
    /// </summary>
    ScaledDelay tickWait;

    /// <summary>
    /// Sound is enough: an enemy that has heard the player engages before it sees it.
    /// </summary>
    bool Alerted => targetVisible || heardPlayer || heardTarget;

    IEnumerator StandWatch()
    {
        while (true)
        {
            if (huntPlayer)
            {
                // SpawnNPC takes its hunting branch and starts the attack sequence itself, so this
                // loop has to end.
                SpawnNPC();
                yield break;
            }
            perception.LookAround();
            // The guard loop stands still until the engagement is over, then goes back to its post
            // below.
            if (Alerted) yield return attack.AttackTarget();
            else registry?.FindClosestTarget(GameObject, this, Transform.Position, attackRangeAmt, factionNum);
            if (Time.TimeSinceStart > attackTime) Regroup(startPosition);
            yield return tickWait.Of(Tick);
        }
    }

    IEnumerator Patrol()
    {
        while (true)
        {
            if (huntPlayer)
            {
                SpawnNPC();
                yield break;
            }
            if (curWayPoint == null || waypointGroup == null || waypointGroup.wayPoints.Count == 0)
            {
                StartCoroutine(StandWatch());
                yield break;
            }
            var points = waypointGroup.wayPoints;
            int last = points.Count - 1;
            bool arrived = Vector3.Distance(Transform.Position, curWayPoint.Position) < pickNextDestDist;
            // With one waypoint, or at the end of a patrolOnce route, there is no next leg. The
            // waypoint becomes the post, and the guard loop replaces this one.
            if (arrived && (points.Count == 1 || (patrolOnce && curWayPointIndex == last)))
            {
                speedAmt = 0f;
                startPosition = curWayPoint.Position;
                StartCoroutine(StandWatch());
                yield break;
            }
            if (arrived)
            {
                NextWaypoint(last);
                // A spawned enemy may run to its first waypoint, but walks from there on whatever
                // the setting was.
                if (spawned) walkOnPatrol = true;
            }

            perception.LookAround();
            if (Alerted) yield return attack.AttackTarget();
            else registry?.FindClosestTarget(GameObject, this, Transform.Position, attackRangeAmt, factionNum);
            // The destination is given again every tick because a fight or a turn may have stopped
            // the agent.
            if (Time.TimeSinceStart > attackTime)
            {
                if (followPlayer) Regroup(curWayPoint.Position);
                else
                {
                    speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
                    motion.TravelToPoint(curWayPoint.Position);
                }
            }
            yield return tickWait.Of(Tick);
        }
    }

    // ping-pong: forwards to the last, back to the first, and forwards again
    void NextWaypoint(int last)
    {
        if (!countBackwards)
        {
            // With last = 2 the indexes run 0, 1, 2, 1, 0, 1. Turning back steps straight to the
            // neighbour, so an end point is not visited twice in a row.
            if (curWayPointIndex >= last) { countBackwards = true; curWayPointIndex = Math.Max(0, last - 1); }
            else curWayPointIndex++;
        }
        else
        {
            if (curWayPointIndex <= 0) { countBackwards = false; curWayPointIndex = Math.Min(1, last); }
            else curWayPointIndex--;
        }
        curWayPoint = waypointGroup!.wayPoints[curWayPointIndex];
    }

    // back to the guard position, or (a follower) after the player
    void Regroup(Vector3 post)
    {
        var player = PlayerTransform;
        float now = Time.TimeSinceStart;
        // An ordered move comes before following and is made at a run; an enemy that does not
        // follow walks back to its post.
        if ((!followPlayer || orderedMove) && Vector3.Distance(Transform.Position, post) > pickNextDestDist)
        {
            speedAmt = orderedMove ? runSpeed : walkSpeed;
            motion.TravelToPoint(post);
        }
        else if (followPlayer && player != null && Vector3.Distance(Transform.Position, player.Position) > pickNextDestDist)
        {
            // With pickNextDestDist 2.5, a follower runs when the player is beyond 5 metres and
            // stands at 2.5 or less.
            if (Vector3.Distance(Transform.Position, player.Position) > pickNextDestDist * 2f)
            {
                speedAmt = runSpeed;
                lastRunTime = now;
            }
            else if (now - lastRunTime > WalkAfterRunSeconds) speedAmt = walkSpeed;
            motion.TravelToPoint(player.Position);
        }
        else motion.Stand();
    }
}
