#!/usr/bin/env python3
"""Writes the bike-and-rider template assets/Moto/moto 0.json.

Coordinates are metres from the template root, which is the point on the ground under the bike's middle;
the bike faces +x. Bodies are placed in a consistent pose (the rider's limbs are solved so hands reach the
grips and boots the pegs), and the joints inside the rider find their connected anchors from that pose.
The tuning numbers are collected in TUNE; docs/bike-tuning.md explains them.
"""
import json, math, os, sys

sys.path.insert(0, os.path.dirname(__file__))
from bike_parts import *
import bike_looks

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "Moto", "moto 0.json")

TUNE = {
    "timeMaxGas": 1.0, "downGasSpeed": 2.0,
    "maxSpeedWheel": 2700.0,        # deg/s of the rear wheel: about 17 m/s on a 0.36 m tyre
    "maxVelocity": 400.0,           # squared speed (m/s)^2 that ends the drive curve: 20 m/s
    "speedAngleLeft": 225.0,        # N m of lean torque, both ways (x scaleRotateFly in the air)
    "maxSpeedAngleLeft": 560.0,     # deg/s counter-clockwise beyond which leaning back adds nothing
    "speedAngleRight": 150.0,        # base of the nose-up push while accelerating (used x 0.2)
    "maxSpeedAngleRight": 560.0,    # deg/s clockwise beyond which leaning forward adds nothing
    "scaleRotateFly": 1.5,
    "velocityPlayAudioEngine": 500.0,
    "deltaVelocityWheel": 170.0,    # 180 / (pi r) = 159 is exact rolling; a little more shows dust only at real slip
    "effectEngineRate": [6, 45], "effectEngineSpeed": [0.4, 1.8],
    # drive factor by normalised squared speed, and by normalised forward spin of the wheel
    "curveByVelocity": [[0, 1], [0.5, 0.85], [1, 0.35]],
    "curveByAngle": [[0, 0.32], [0.4, 0.26], [0.8, 0.12], [1, 0.02]],
    "effectEngineCurve": [[0, 0], [1, 1]],
    # the frame body: the rider's weight stands in here (he lives in a world of his own)
    "frameMass": 30.0,
    "frameAngularDamping": 8.0,     # the bike settles after bumps instead of tumbling on
    "centerOfMass": [-0.08, 0.16],  # frame space
    "swingArmAngularDamping": 0.05,
}

if os.environ.get("MOTO_TUNE"):   # experiments: a JSON object of TUNE entries to try
    TUNE.update(json.loads(os.environ["MOTO_TUNE"]))

MUSCLE = {"motorSpeed": 0, "maxMotorTorque": 12}   # the rider's posture while riding; "die" lets go
DEATH_MASK = (1 << GROUND) | (1 << HAZARD)          # the rider's detector
BIKE_DEATH_MASK = 1 << HAZARD                       # the frame may scrape the ground


def body(name, pos, comps, children, layer=BIKE, tag="Player", rot=0.0):
    node = {"name": name, "tag": tag, "layer": layer, "position": r3(pos), "components": comps, "children": children}
    if rot: node["rotation"] = round(rot, 3)
    return node


def rigidbody(mass, angular_damping=0.05, linear_damping=0.0, kind=None, never_sleep=True, gravity=None):
    rb = {"$type": "Rigidbody2D", "mass": mass, "angularDamping": angular_damping, "neverSleep": never_sleep}
    if linear_damping: rb["linearDamping"] = linear_damping
    if kind: rb["bodyType"] = kind
    if gravity is not None: rb["gravityScale"] = gravity
    return rb


def wheel(name, pos, parent_body, anchor_on_parent, brake, look):
    hinge = {"$type": "HingeJoint2D", "connectedBody": ref(parent_body), "connectedAnchor": r3(anchor_on_parent)}
    if brake:
        hinge["motor"] = {"motorSpeed": 0, "maxMotorTorque": 420}
    return body(name, pos, [
        rigidbody(3.0, angular_damping=0.0),
        {"$type": "CircleCollider2D", "radius": R},
        hinge,
        {"$type": "Wheel"},
    ], bike_looks.wheel_art(look))


def two_link(a, b, l1, l2, bend):
    """The joint between a and b for bones l1, l2; bend +1 puts it to the left of a->b, -1 to the right."""
    d = sub(b, a)
    dist = min(length(d), l1 + l2 - 1e-4)
    u = mul(d, 1 / length(d))
    x = (l1 * l1 - l2 * l2 + dist * dist) / (2 * dist)
    h = math.sqrt(max(0.0, l1 * l1 - x * x))
    n = (-u[1] * bend, u[0] * bend)
    return add(add(a, mul(u, x)), mul(n, h))


def limb_rotation(top, bottom):
    """Rotation of a bone drawn along local -y from top to bottom."""
    d = sub(bottom, top)
    return math.degrees(math.atan2(d[1], d[0])) + 90.0


def limb(name, top, bottom, width, art, mass, joints, rigid_extra=None):
    centre = mul(add(top, bottom), 0.5)
    half = length(sub(bottom, top)) / 2
    comps = [rigidbody(mass, angular_damping=0.3), {"$type": "BoxCollider2D", "size": [round(width, 3), round(2 * half, 3)]}]
    comps += joints(half)
    return body(name, centre, comps, art(half), layer=RIDER, rot=limb_rotation(top, bottom))


def build(look=None, name="moto 0"):
    look = look or bike_looks.LOOKS[0]
    C = look["C"]
    hip = add(FRAME, SEAT_HIP)
    torso_len, lean = 0.52, -24.0                  # hip to shoulder, lean (clockwise) from upright
    up = (-math.sin(math.radians(lean)), math.cos(math.radians(lean)))
    torso_c = add(hip, mul(up, torso_len / 2))
    shoulder = add(hip, mul(up, torso_len))
    head_c = add(hip, mul(up, torso_len + 0.2))
    grip = add(FRAME, GRIP)
    peg = add(FRAME, PEG)
    upper_arm, fore_arm, thigh_len, shin_len = 0.31, 0.31, 0.41, 0.41
    elbow = two_link(shoulder, grip, upper_arm, fore_arm, bend=-1)
    knee = two_link(hip, peg, thigh_len, shin_len, bend=+1)
    knee = knee if knee[0] > hip[0] else two_link(hip, peg, thigh_len, shin_len, bend=-1)

    # ------------------------------------------------------------------ bike art, frame space
    frame_art, (smoke_pos, smoke_rot) = bike_looks.FRAMES[look["frame"]](C, look["number"])

    smoke = ("#d8dde3b0", "#d8dde300") if look["frame"] != "electric" else (C["glow"] + "50", C["glow"] + "00")
    engine_fx = {"name": "Exhaust Smoke", "position": r3(smoke_pos), "rotation": smoke_rot, "components": [{
        "$type": "ParticleEmitter", "emissionRate": 6, "startSpeed": 0.6, "speedVariation": 0.3, "lifetime": 0.7,
        "startSize": 0.1, "endSize": 0.42, "startColor": smoke[0], "endColor": smoke[1], "gravityScale": -0.06,
        "direction": 180, "spreadAngle": 26, "maxParticles": 64, "seed": 7, "sortingLayer": 9, "sortingOrder": 0}]}

    swing_art = bike_looks.swing_art(look)

    rear = wheel("RearWheel", sub(REAR_AXLE, SWING_PIVOT), "Moto/SwingArm", sub(REAR_AXLE, SWING_PIVOT), brake=True, look=look)

    arm_vec = sub(REAR_AXLE, SWING_PIVOT)
    arm_shape = {"name": "Shape", "tag": "Player", "layer": BIKE, "position": r3(mul(arm_vec, 0.5)),
                 "rotation": round(math.degrees(math.atan2(arm_vec[1], arm_vec[0])) - 180, 3),
                 "components": [{"$type": "BoxCollider2D", "size": [0.45, 0.06]}]}
    swing = body("SwingArm", fw(SWING_PIVOT), [
        rigidbody(6.0, angular_damping=TUNE["swingArmAngularDamping"]),
        {"$type": "HingeJoint2D", "connectedBody": ref("Moto"), "connectedAnchor": r3(fw(SWING_PIVOT)),
         "useLimits": True, "limits": {"min": -20, "max": 9}},
        # Authored at a fifth of its length: the bike controller scales it by 5 when it is created.
        {"$type": "SpringJoint2D", "connectedBody": ref("Moto"), "anchor": r3(mul((-0.30, 0.02), 0.2)),
         "connectedAnchor": r3((-0.36, 0.24)), "frequency": 9, "dampingRatio": 0.55},
    ], [arm_shape] + swing_art + [rear])

    # The front wheel hangs on the frame: the fork is rigid, the swing arm's spring is the suspension.
    front = wheel("FrontWheel", fw(FRONT_AXLE), "Moto", fw(FRONT_AXLE), brake=False, look=look)
    fork_art = bike_looks.fork_art(look)

    frame_collider = {"name": "Hull", "tag": "Player", "layer": BIKE, "components": [{"$type": "PolygonCollider2D", "points": [r3(p) for p in
        [(-0.30, -0.36), (0.25, -0.36), (0.50, 0.20), (0.45, 0.36), (0.05, 0.33), (-0.70, 0.22), (-0.75, 0.08)]],
        "sharedMaterial": {"name": "Frame", "friction": 0.3}}]}
    motor_sensor = {"name": "Motor Sensor", "tag": "Motor", "layer": BIKE, "components": [
        {"$type": "BoxCollider2D", "isTrigger": True, "density": 0, "size": [1.7, 0.7], "offset": [-0.05, 0.0]}]}

    moto = body("Moto", FRAME, [
        rigidbody(TUNE["frameMass"], angular_damping=TUNE["frameAngularDamping"]),
        {"$type": "MotoTriggerScript", "layermask": {"value": BIKE_DEATH_MASK}},
        # Let go at death: the bike falls apart.
        {"$type": "MotorPosition", "jointMoto": [{"ref": "Moto/FrontWheel"}, {"ref": "Moto/SwingArm"}, {"ref": "Moto/SwingArm", "index": 1}]},
    ], [frame_collider, motor_sensor,
        {"name": "ExplosionPoint", "position": [0.0, 0.1]},
        {"name": "CenterMass", "position": TUNE["centerOfMass"]},
        {"name": "HeadTarget", "position": r3(fw(head_c))},
        engine_fx] + frame_art + fork_art + [swing, front])

    dust_fx = {"name": "Wheel Dust", "position": [REAR_AXLE[0], 0], "components": [{
        "$type": "ParticleEmitter", "emissionRate": 0, "startSpeed": 2.6, "speedVariation": 0.4, "lifetime": 0.6,
        "startSize": 0.22, "endSize": 0.05, "startColor": "#b8925ac0", "endColor": "#b8925a00", "gravityScale": 0.7,
        "direction": 150, "spreadAngle": 50, "maxParticles": 96, "seed": 11, "sortingLayer": 9, "sortingOrder": 1}]}

    audio = {"name": "Audio", "children": [
        {"name": "Engine", "components": [{"$type": "AudioSource", "clip": "Sounds/engine", "loop": True, "volume": 0}]},
        {"name": "Idle", "components": [{"$type": "AudioSource", "clip": "Sounds/engine idle", "loop": True, "volume": 0.3, "playOnAwake": True}]},
        {"name": "Finish", "components": [{"$type": "AudioSource", "clip": "Sounds/finish"}]},
        {"name": "Fly", "components": [{"$type": "AudioSource"}]},
        {"name": "Flip", "components": [{"$type": "AudioSource"}]},
        {"name": "Die", "components": [{"$type": "AudioSource"}]},
    ]}

    # ------------------------------------------------------------------ rider (moves into its own world at start)
    torso = body("Body", torso_c, [
        rigidbody(14.0, angular_damping=0.5),
        {"$type": "BoxCollider2D", "size": [0.24, torso_len + 0.04]},
        {"$type": "HingeJoint2D", "connectedBody": ref("Player/MotoFake"), "anchor": [0, round(-torso_len / 2, 4)],
         "connectedAnchor": r3(SEAT_HIP)},
    ], bike_looks.torso_art(look, torso_len), layer=RIDER, rot=lean)

    helmet = body("Head", head_c, [
        rigidbody(4.0, angular_damping=0.5),
        {"$type": "CircleCollider2D", "radius": 0.16},
        {"$type": "HingeJoint2D", "connectedBody": ref("Player/Body"), "anchor": [0, -0.17], "autoConfigureConnectedAnchor": True,
         "useLimits": True, "limits": {"min": -30, "max": 30}, "useMotor": True, "motor": MUSCLE},
        {"$type": "TargetJoint2D", "maxForce": 1500, "frequency": 5, "dampingRatio": 0.9, "autoConfigureTarget": True},
    ], bike_looks.helmet_art(look), layer=RIDER, rot=-10)

    arm_art_upper = lambda half: bike_looks.upper_arm_art(look, half)
    arm_art_fore = lambda half: bike_looks.fore_arm_art(look, half)
    leg_art_thigh = lambda half: bike_looks.thigh_art(look, half)
    leg_art_shin = lambda half: bike_looks.shin_art(look, half)

    def hinge_top(connected, limits=None):
        def joints(half):
            h = {"$type": "HingeJoint2D", "connectedBody": ref(connected), "anchor": [0, round(half, 4)], "autoConfigureConnectedAnchor": True,
                 "useMotor": True, "motor": MUSCLE}
            if limits: h["useLimits"] = True; h["limits"] = {"min": limits[0], "max": limits[1]}
            return [h]
        return joints

    def with_end(top_joints, end_name):
        def joints(half):
            return top_joints(half) + [{"$type": "HingeJoint2D", "connectedBody": ref("Player/MotoFake"), "anchor": [0, round(-half, 4)],
                                        "autoConfigureConnectedAnchor": True, "$comment": end_name}]
        return joints

    def bend_limits(top, mid, bottom, most=140.0):
        """Hinge limits relative to the starting bend: from straight (0 relative angle) to `most` degrees of bend."""
        rel = (limb_rotation(mid, bottom) - limb_rotation(top, mid) + 180.0) % 360.0 - 180.0
        return (round(-rel, 2), round(math.copysign(most, rel) - rel, 2)) if rel < 0 else (round(-rel, 2), round(most - rel, 2))

    def ordered(a, b): return (min(a, b), max(a, b))
    upper = limb("UpperArm", shoulder, elbow, 0.1, arm_art_upper, 2.0, hinge_top("Player/Body"))
    fore = limb("ForeArm", elbow, grip, 0.09, arm_art_fore, 1.5,
                with_end(hinge_top("Player/UpperArm", ordered(*bend_limits(shoulder, elbow, grip))), "hand on the grip"))
    thigh = limb("Thigh", hip, knee, 0.15, leg_art_thigh, 5.0, hinge_top("Player/Body"))
    shin = limb("Shin", knee, peg, 0.12, leg_art_shin, 3.5,
                with_end(hinge_top("Player/Thigh", ordered(*bend_limits(hip, knee, peg))), "boot on the peg"))

    fake = {"name": "MotoFake", "position": r3(FRAME), "components": [
        {"$type": "Rigidbody2D", "bodyType": "Kinematic", "neverSleep": True}], "children": [
        {"name": "BodyTarget1", "position": r3(BACK_HIP)},
        {"name": "BodyTarget2", "position": r3(SEAT_HIP)},
        {"name": "BodyTarget3", "position": r3(FORWARD_HIP)},
    ]}

    player = {"name": "Player", "components": [{
        "$type": "PlayerSimulator",
        "playerTarget": ref("Player/Body/CameraTarget"),
        "targetHead": {"target": ref("Moto/HeadTarget"), "joint": ref("Player/Head")},
        "jointBody": {"target": ref("Player/MotoFake/BodyTarget2"), "joint": ref("Player/Body")},
        "bodyTarget1": ref("Player/MotoFake/BodyTarget1"),
        "bodyTarget2": ref("Player/MotoFake/BodyTarget2"),
        "bodyTarget3": ref("Player/MotoFake/BodyTarget3"),
        "motoFake": ref("Player/MotoFake"),
        "moto": ref("Moto"),
    }, {"$type": "RiderAnimation", "muscles": [
        {"ref": "Player/Head"}, {"ref": "Player/UpperArm"}, {"ref": "Player/ForeArm"}, {"ref": "Player/Thigh"}, {"ref": "Player/Shin"}]},
       {"$type": "PlayerState",
        "saveTransform": [{"ref": f"Player/{n}"} for n in ["Body", "Head", "UpperArm", "ForeArm", "Thigh", "Shin"]],
        "rigidbodyPlayer": [{"ref": f"Player/{n}"} for n in ["Body", "Head", "UpperArm", "ForeArm", "Thigh", "Shin"]]},
    ], "children": [fake, thigh, shin, torso, upper, fore, helmet]}
    # The joints list mixes hinge and target joints: name the component type of each entry.
    player["components"][0]["joints"] = [
        {"ref": "Player/Body"},                    # body hinge at the hips (HingeJoint2D)
        {"ref": "Player/Head", "index": 1},        # head pulled to its marker (the Head's second joint)
        {"ref": "Player/ForeArm", "index": 1},     # hand on the grip
        {"ref": "Player/Shin", "index": 1},        # boot on the peg
    ]

    rider_trigger = {"name": "RiderTrigger", "tag": "Player", "layer": RIDER_TRIGGER, "position": r3(torso_c), "rotation": lean,
                     "components": [rigidbody(1.0, kind=None, gravity=0),
                                    {"$type": "BodyTriggerScript", "layermask": {"value": DEATH_MASK}}], "children": [
        {"name": "Torso", "tag": "Player", "layer": RIDER_TRIGGER, "components": [{"$type": "BoxCollider2D", "isTrigger": True, "size": [0.26, torso_len + 0.06]}]},
        {"name": "Helmet", "tag": "Player", "layer": RIDER_TRIGGER, "position": [0, round(torso_len / 2 + 0.2, 4)],
         "components": [{"$type": "CircleCollider2D", "isTrigger": True, "radius": 0.17}]},
    ]}

    motor = {"$type": "MotoController",
             "playerSimulator": ref("Player"),
             "timeMaxGas": TUNE["timeMaxGas"], "downGasSpeed": TUNE["downGasSpeed"],
             "curveByVelocity": TUNE["curveByVelocity"], "curveByAngle": TUNE["curveByAngle"],
             "maxSpeedWheel": TUNE["maxSpeedWheel"], "maxVelocity": TUNE["maxVelocity"],
             "speedAngleLeft": TUNE["speedAngleLeft"], "maxSpeedAngleLeft": TUNE["maxSpeedAngleLeft"],
             "speedAngleRight": TUNE["speedAngleRight"], "maxSpeedAngleRight": TUNE["maxSpeedAngleRight"],
             "scaleRotateFly": TUNE["scaleRotateFly"],
             "wheel": ref("Moto/SwingArm/RearWheel"), "moto": ref("Moto"), "joint2": ref("Moto/SwingArm/RearWheel"),
             "centerMas": ref("Moto/CenterMass"), "bikeAudio": ref("."),
             "wheel1": ref("Moto/SwingArm/RearWheel"), "wheel2": ref("Moto/FrontWheel"),
             "velocityPlayAudioEngine": TUNE["velocityPlayAudioEngine"],
             "effectEngine": ref("Moto/Exhaust Smoke"), "effectWheel": ref("Wheel Dust"),
             "deltaVelocityWheel": TUNE["deltaVelocityWheel"],
             "effectEngineRate": TUNE["effectEngineRate"], "effectEngineSpeed": TUNE["effectEngineSpeed"],
             "effectEngineCurve": TUNE["effectEngineCurve"],
             "physicMaterialStop": {"name": "Tyre Locked", "friction": 3.0}}

    audio_ctl = {"$type": "BikeAudioControl",
                 "flyAudio": ["Sounds/fly 1", "Sounds/fly 2"], "flipAudio": ["Sounds/flip 1", "Sounds/flip 2"],
                 "dieAudio": ["Sounds/die 1", "Sounds/die 2"],
                 "startEngine": ref("Audio/Engine"), "finishEngine": ref("Audio/Finish"), "audioPlayer": ref("Audio/Fly"),
                 "audioPlayerFlip": ref("Audio/Flip"), "audioPlayerDie": ref("Audio/Die"), "audioMotoEffect": ref("Audio/Idle")}

    root = {"name": name, "$comment": "Written by tools/content/moto.py; edit the script, not this file.",
            "components": [
                {"$type": "PlayerManager", "motoControl": ref("."), "playerSimulator": ref("Player"), "moto": ref("Moto"),
                 "motoPosition": ref("Moto"),
                 "explosionForceData": {"radius": 2.5, "force": 2600, "layerMask": {"value": (1 << BIKE) | (1 << RIDER)}, "upliftModifer": 1.0},
                 "explosionPos": ref("Moto/ExplosionPoint"), "effectExplosion": "Effects/Blast", "animation": ref("Player"),
                 "player": ref("Player/Body"), "playerTrigger": ref("RiderTrigger")},
                motor, audio_ctl],
            "children": [moto, player, rider_trigger, dust_fx, audio]}
    # Wheels need the tyre's own grip.
    for w in (rear, front):
        w["components"][0]["sharedMaterial"] = {"name": "Tyre", "friction": 1.1}
    return root


def main():
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    with open(OUT, "w") as f:
        json.dump(build(), f, indent=1)
        f.write("\n")
    print("wrote", os.path.normpath(OUT))


if __name__ == "__main__":
    main()
