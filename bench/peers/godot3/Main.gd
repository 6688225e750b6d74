# The peer scene: a white floor over 1280x720, 64 dark 40x40 px casters as sprites on an 8 x 8 grid, and
# N warm lights of 512x512 px placed by the generator Corvale's bench uses; shadow buffers of 256, PCF5.
# Prints the min, median, p95 and max frame times for 0, 8 and 16 lights (600 frames each) and what a
# light adds; --shot=FILE saves the 8-light frame.
extends Node2D

const CASTERS = 64
const CASTER_PIXELS = 40
const LIGHT_PIXELS = 512
const SEED = 12345
const WARMUP = 60
const FRAMES = 600
const LIGHT_COLOR = Color(1, 0.75, 0.45)
const CASTER_COLOR = Color(0.2, 0.2, 0.25)

var counts = [0, 8, 16]
var shot = ""
# --edge=FILE: one light at the centre and one caster 100 px to its right, saved, for the edge measure.
var edge = ""
var stage = 0
var frame = 0
var times = []
var last = 0
var lights = []
var white
var light_texture
var medians = {}

func _ready():
	for arg in OS.get_cmdline_args():
		if arg.begins_with("--shot="):
			shot = arg.substr(7)
		elif arg.begins_with("--edge="):
			edge = arg.substr(7)
		elif arg.begins_with("--lights="):
			counts = []
			for n in arg.substr(9).split(","):
				counts.append(int(n))
	white = texture_of(solid_image(16, Color(1, 1, 1)))
	light_texture = texture_of(falloff_image(LIGHT_PIXELS))
	var dark = CanvasModulate.new()
	dark.color = Color(0, 0, 0)
	add_child(dark)
	var floor_sprite = Sprite.new()
	floor_sprite.texture = white
	floor_sprite.centered = false
	floor_sprite.scale = Vector2(1280 / 16.0, 720 / 16.0)
	add_child(floor_sprite)
	var half = CASTER_PIXELS / 2.0
	for i in range(1 if edge != "" else CASTERS):
		var caster = Sprite.new()
		caster.texture = white
		caster.modulate = CASTER_COLOR
		caster.scale = Vector2(CASTER_PIXELS / 16.0, CASTER_PIXELS / 16.0)
		caster.position = Vector2(740, 360) if edge != "" else Vector2(80 + i % 8 * 160, 45 + i / 8 * 90)
		add_child(caster)
		var occluder = LightOccluder2D.new()
		var polygon = OccluderPolygon2D.new()
		# In the sprite's space, so the scale makes it 40 px a side.
		var s = half / caster.scale.x
		polygon.polygon = PoolVector2Array([Vector2(-s, -s), Vector2(s, -s), Vector2(s, s), Vector2(-s, s)])
		occluder.occluder = polygon
		caster.add_child(occluder)
	if edge != "":
		counts = [1]
	print("Peer scene (Godot %s), 1280x720, %d casters, lights of %d px; frame ms over %d frames" % [Engine.get_version_info().string, CASTERS, LIGHT_PIXELS, FRAMES])
	print("lights  min     median  p95     max")
	start_stage()

func start_stage():
	for l in lights:
		l.queue_free()
	lights = []
	var state = SEED
	for i in range(counts[stage]):
		state = (1103515245 * state + 12345) % 2147483648
		var x = float(state) / 2147483648.0 * 1280
		state = (1103515245 * state + 12345) % 2147483648
		var y = float(state) / 2147483648.0 * 720
		if edge != "":
			x = 640
			y = 360
		var light = Light2D.new()
		light.texture = light_texture
		light.position = Vector2(x, y)
		light.color = LIGHT_COLOR
		light.shadow_enabled = true
		light.shadow_buffer_size = 256
		light.shadow_filter = Light2D.SHADOW_FILTER_PCF5
		add_child(light)
		lights.append(light)
	frame = 0
	times = []
	last = OS.get_ticks_usec()

func _process(_delta):
	var now = OS.get_ticks_usec()
	if edge != "" and frame == 10:
		var picture = get_viewport().get_texture().get_data()
		picture.flip_y()
		picture.save_png(edge)
		get_tree().quit()
		return
	if frame >= WARMUP:
		times.append((now - last) / 1000.0)
	last = now
	frame += 1
	if frame < WARMUP + FRAMES + 1:
		return
	var n = counts[stage]
	if shot != "" and n == 8:
		var image = get_viewport().get_texture().get_data()
		image.flip_y()
		image.save_png(shot)
	times.sort()
	medians[n] = times[times.size() / 2]
	print("%6d  %6.2f  %6.2f  %6.2f  %6.2f" % [n, times[0], medians[n], times[int(times.size() * 0.95)], times[times.size() - 1]])
	stage += 1
	if stage < counts.size():
		start_stage()
		return
	for k in [16, 8]:
		if medians.has(0) and medians.has(k):
			print("per light (t(%d) - t(0)) / %d: %.3f ms" % [k, k, (medians[k] - medians[0]) / k])
	get_tree().quit()

func solid_image(side, color):
	var image = Image.new()
	image.create(side, side, false, Image.FORMAT_RGBA8)
	image.fill(color)
	return image

# Brightness (1 - r)^2 to the circle's edge, as Corvale's lights fall off.
func falloff_image(side):
	var image = Image.new()
	image.create(side, side, false, Image.FORMAT_RGBA8)
	image.lock()
	for y in range(side):
		for x in range(side):
			var d = Vector2(x + 0.5 - side / 2.0, y + 0.5 - side / 2.0) / (side / 2.0)
			var b = clamp(1.0 - d.length(), 0.0, 1.0)
			b = b * b
			image.set_pixel(x, y, Color(b, b, b, 1))
	image.unlock()
	return image

func texture_of(image):
	var texture = ImageTexture.new()
	texture.create_from_image(image)
	return texture
